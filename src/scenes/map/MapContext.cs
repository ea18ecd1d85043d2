using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>What the map's area builders share while the scene is being built: the engine, the layers, the palette and the parts others wire to.</summary>
internal sealed class MapContext
{
    public const int DefaultLayer = 0;
    public const int InteractableLayer = 6;
    public const int PlayerLayer = 8;

    public static readonly Colour Skin = Colour.Hex("#F2C7A5");
    public static readonly Colour Shirt = Colour.Hex("#E0533D");
    public static readonly Colour Trousers = Colour.Hex("#34495E");
    public static readonly Colour Bubble = Colour.Hex("#FFF7D6");

    public MapContext(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    /// <summary>Everything that can kill holds this one.</summary>
    public DieManager Deaths { get; set; } = null!;
    /// <summary>The player character's root object.</summary>
    public SceneObject Player { get; set; } = null!;
    /// <summary>The ingredient panel's animator ("isShow"), which the barrier drives.</summary>
    public Animator IngredientPanel { get; set; } = null!;
    /// <summary>The wok's recipe keeper; its isCooked arms the kitchen sink and opens the diner table.</summary>
    public Game.Cooking.wokIngredientManager WokIngredients { get; set; } = null!;
    /// <summary>The temple's soy-sauce station; its isGetSoy arms the car.</summary>
    public Game.Cooking.IncenseBurner IncenseBurner { get; set; } = null!;
    /// <summary>The green onion in the cabinet; its greenOnion component's BBTS is the blackboard quiz.</summary>
    public SceneObject GreenOnion { get; set; } = null!;
    /// <summary>The map's cursor rule (the open wok, Rurud's conversation, the win).</summary>
    public Game.Progress.cursorManager Cursor { get; set; } = null!;
    /// <summary>Play-time canvases, hidden at a death.</summary>
    public List<SceneObject> PlayCanvases { get; } = new();
    /// <summary>The green-onion cabinet's door animator (bool "iscorrect"), opened by the solved quiz; may be none.</summary>
    public Animator? GreenDoor { get; set; }
    /// <summary>The quiz's answer test, for the green-onion station.</summary>
    public BlackBoardTextSetup? QuizAnswer { get; set; }
    /// <summary>The ingredient inventory and the pickup panel, for sources built outside the kitchen (Rurud's egg); may be none.</summary>
    public ingredientManager? Inventory { get; set; }
    public ingredient? Pickup { get; set; }
    /// <summary>Every door of the map, by its object named after what it joins; each has its <see cref="door"/> on child 1 (the save keeper's list).</summary>
    public List<SceneObject> Doors { get; } = new();
    /// <summary>The door between the living room and the kitchen: the one the phone watches.</summary>
    public door KitchenDoor { get; set; } = null!;
    /// <summary>The temple's door switch; its <c>verivOutDoor</c> arms the car.</summary>
    public temple Temple { get; set; } = null!;
    /// <summary>The house entry rule (front-door area, clean hands).</summary>
    public washHand WashHand { get; set; } = null!;
    /// <summary>The school building's root object, named "school" (its zone carries the running rule).</summary>
    public SceneObject School { get; set; } = null!;

    /// <summary>A box that looks like <paramref name="colour"/> and, when <paramref name="solid"/>, stops the player.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Colour colour, bool solid = true, SceneObject? parent = null, float yaw = 0f)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = centre;
        if (yaw != 0f) o.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        var view = o.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Box;
        view.Size = size;
        view.Colour = colour;
        if (solid) o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A box in a palette material; when <paramref name="solid"/>, it stops the player.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Material material, bool solid = true, SceneObject? parent = null, float yaw = 0f)
    {
        var o = Block(name, centre, size, material.Colour, solid, parent, yaw);
        o.GetComponent<ShapeView>()!.Material = material.Name;
        return o;
    }

    /// <summary>A box in a palette material standing on the ground at x/z.</summary>
    public SceneObject Standing(string name, float x, float z, Vector3 size, Material material, float baseY = 0f, SceneObject? parent = null, float yaw = 0f) =>
        Block(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, material, true, parent, yaw);

    /// <summary>A box standing on the ground: <paramref name="footprint"/> is its x/z centre, <paramref name="size"/> its full extents.</summary>
    public SceneObject Standing(string name, float x, float z, Vector3 size, Colour colour, float baseY = 0f, SceneObject? parent = null, float yaw = 0f) =>
        Block(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, colour, true, parent, yaw);
}

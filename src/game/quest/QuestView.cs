using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Quest;

/// <summary>
/// What the quest's steps look at in a live map: the owners of the run's progress, the player, and where the player
/// stands. Everything is found once per scene load (a death's reload builds everything anew) and read live after.
/// </summary>
public sealed class QuestView
{
    /// <summary>The temple's hall: inside it the way in is the wrong door and the way out is the left one.</summary>
    public static readonly (Vector2 Min, Vector2 Max) TempleHall = (new(-26f, -36f), new(-10f, -22f));
    /// <summary>The cooking corner behind the barrier, where the wok stands.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CookingCorner = (new(4.3f, 6.2f), new(8f, 12f));

    private int _loadSeen = -1;

    public QuestView(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public ingredientManager? Inventory { get; private set; }
    public Rurud? Rurud { get; private set; }
    public DialogueManager? Talk { get; private set; }
    public Phone? Phone { get; private set; }
    public BlackBoard? Quiz { get; private set; }
    public IncenseTable? IncenseTable { get; private set; }
    public IncenseBurner? Burner { get; private set; }
    /// <summary>The street's car that comes for the player once the soy sauce is out of the temple.</summary>
    public car? ArmedCar { get; private set; }
    public washHand? Hands { get; private set; }
    public barrier? Barrier { get; private set; }
    public wok? Wok { get; private set; }
    public wokIngredientManager? Recipe { get; private set; }
    public dinerTable? Table { get; private set; }
    public Die? Die { get; private set; }
    public NormalDie? NormalScreen { get; private set; }
    public SekiroDie? SecondScreen { get; private set; }
    public SceneObject? Player { get; private set; }

    /// <summary>Finds everything again when a scene has been loaded since the last look.</summary>
    public void Refresh()
    {
        if (_loadSeen == Engine.Scenes.LoadCount) return;
        _loadSeen = Engine.Scenes.LoadCount;
        Inventory = Find<ingredientManager>();
        Rurud = Find<Rurud>();
        Talk = Find<DialogueManager>();
        Phone = Find<Phone>();
        Quiz = Find<BlackBoard>();
        IncenseTable = Find<IncenseTable>();
        Burner = Find<IncenseBurner>();
        ArmedCar = Engine.FindAll<car>(includeInactive: true).Find(c => c.tem is not null && c.IB is not null);
        Hands = Find<washHand>();
        Barrier = Find<barrier>();
        Wok = Find<wok>();
        Recipe = Find<wokIngredientManager>();
        Table = Find<dinerTable>();
        Die = Find<Die>();
        NormalScreen = Find<NormalDie>();
        SecondScreen = Find<SekiroDie>();
        Player = Find<ThirdPersonShooterController>()?.Object;
    }

    private T? Find<T>() where T : class => Engine.FindOne<T>(includeInactive: true);

    public string Scene => Engine.Scenes.ActiveName;
    public PreferenceStore Store => Engine.Prefs;
    public int Deaths => Engine.Prefs.GetInt(Game.Deaths.Die.CounterKey);

    /// <summary>The player's feet, or the origin when there is no player.</summary>
    public Vector3 At => Player?.Transform.Position ?? Vector3.Zero;

    public bool Dead => Die?.isDie == true;
    public bool InTemple => Inside(TempleHall);
    public bool InCookingCorner => Inside(CookingCorner);
    public bool InHouse => Hands?.isInHouse == true;
    /// <summary>In the front-door area (the porch and the bathroom), where the hands stay as they are.</summary>
    public bool AtFrontDoor => Hands?.isFrontDoor == true;
    public bool HandsClean => Hands?.isWashHand == true;

    /// <summary>The armed car is on its run: touching it now is fatal.</summary>
    public bool CarComing => ArmedCar is { } c && c.car_ani is { } drive && drive.GetBool(car.DriveParameter) && !drive.IsInState(0, car.OverState);

    /// <summary>The door component of the door object named <paramref name="name"/> (on its second child, as doors are built).</summary>
    public door? Door(string name) =>
        Engine.FindObject(name) is { } o ? (o.Children.Count > 1 ? o.Children[1].GetComponent<door>() : null) ?? o.GetComponentInChildren<door>() : null;

    public bool DoorOpen(string name) => Door(name)?.isOpendoor == true;

    /// <summary>The verdict panel has its death count and grade: the run is over.</summary>
    public bool VerdictShown => Table is { isWin: true, die: { Text.Length: > 0 }, grade: { } g, inscription: var i } && (g.Text.Length > 0 || i?.Text.Length > 0);

    private bool Inside((Vector2 Min, Vector2 Max) box)
    {
        if (Player is null) return false;
        var p = At;
        return p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Y && p.Z < box.Max.Y;
    }
}

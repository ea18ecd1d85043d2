using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The hint bubble every interactable carries: a camera-facing card showing the interact key, with
/// the object's prompt over it, popped up by its animator's "hint". Bubbles float above head height:
/// the camera looks past the player at them.
/// </summary>
internal static class HintBubbles
{
    public const float CardSize = 0.4f;

    /// <summary>A bubble: its root (the interactable's hintimg), its pop-up animator, and its prompt's label when it has one.</summary>
    public sealed record Bubble(SceneObject Root, Animator Animator, WorldLabel? Prompt)
    {
        /// <summary>The pair every interactable keeps: its hintimg and hintAni.</summary>
        public void Deconstruct(out SceneObject root, out Animator animator) => (root, animator) = (Root, Animator);
    }

    public static Bubble Make(MapContext map, SceneObject owner, Vector3 localPosition, string? prompt = null)
    {
        var bubble = map.Engine.CreateObject("Hint", owner);
        bubble.Transform.LocalPosition = localPosition;
        // Everything the bubble shows hangs under the card, so the pop-up scale carries it all.
        var card = map.Engine.CreateObject("Card", bubble);
        // A round comic bubble turned to the camera, ringed in ink by the renderer, with a tail of two
        // small rounds below it pointing down at the thing it belongs to.
        var view = card.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Cylinder;
        view.Size = new Vector3(CardSize * 1.2f, 0.02f, CardSize * 1.2f);
        view.Colour = Palette.PaperCream;
        view.Material = "bubble";
        view.Lit = false;
        view.FacesCamera = true;
        Tail(map, card, "Tail", new Vector3(0f, -CardSize * 0.78f, 0f), CardSize * 0.3f);
        Tail(map, card, "Tail Tip", new Vector3(0f, -CardSize * 1.05f, 0f), CardSize * 0.16f);

        var key = map.Engine.CreateObject("Key", card).AddComponent<WorldLabel>();
        key.Text = MapTexts.InteractKey;
        key.Size = 0.22f;
        key.Colour = Colour.White;
        key.Background = Palette.SlateSwatch;
        key.Padding = 0.2f;
        // "E" until the player rebinds interact; "X" while the pad is in use.
        key.Object.AddComponent<Game.Progress.BoundKeyText>().action = InputAction.Interact;

        WorldLabel? caption = null;
        if (!string.IsNullOrEmpty(prompt))
        {
            caption = map.Engine.CreateObject("Prompt", card).AddComponent<WorldLabel>();
            caption.Text = prompt;
            caption.Size = 0.13f;
            caption.Colour = Colour.White;
            caption.Background = Palette.PromptPlate;
            caption.Shift = new Vector2(0f, CardSize * 0.5f + 0.13f);
        }

        var animator = bubble.AddComponent<Animator>();
        MapAnimators.HintBubble(animator, "Card");
        return new Bubble(bubble, animator, caption);
    }

    private static void Tail(MapContext map, SceneObject card, string name, Vector3 at, float size)
    {
        // The tail hangs below the card on screen however the bubble is turned: its offset is in the view's axes.
        var o = map.Engine.CreateObject(name, card);
        var view = o.AddComponent<ShapeView>();
        view.Offset = at;
        view.Shape = ShapeKind.Cylinder;
        view.Size = new Vector3(size, 0.02f, size);
        view.Colour = Palette.PaperCream;
        view.Material = "bubble";
        view.Lit = false;
        view.FacesCamera = true;
    }
}

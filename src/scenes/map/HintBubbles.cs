using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The hint bubble every interactable carries: a camera-facing card showing the interact key, with
/// the object's prompt over it, popped up by its animator's "hint". Bubbles float above head height:
/// the camera looks past the player at them.
/// </summary>
internal static class HintBubbles
{
    public const float CardSize = 0.4f;
    public static readonly Colour KeyCap = Colour.Hex("#333333");
    public static readonly Colour PromptPlate = new(0f, 0f, 0f, 0.6f);

    public static (SceneObject hintimg, Animator hintAni) Make(MapContext map, SceneObject owner, Vector3 localPosition, string? prompt = null)
    {
        var bubble = map.Engine.CreateObject("Hint", owner);
        bubble.Transform.LocalPosition = localPosition;
        // Everything the bubble shows hangs under the card, so the pop-up scale carries it all.
        var card = map.Engine.CreateObject("Card", bubble);
        var view = card.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Box;
        view.Size = new Vector3(CardSize, CardSize, 0.02f);
        view.Colour = MapContext.Bubble;
        view.Lit = false;
        view.FacesCamera = true;

        var key = map.Engine.CreateObject("Key", card).AddComponent<WorldLabel>();
        key.Text = MapTexts.InteractKey;
        key.Size = 0.22f;
        key.Colour = Colour.White;
        key.Background = KeyCap;
        key.Padding = 0.2f;

        if (!string.IsNullOrEmpty(prompt))
        {
            var caption = map.Engine.CreateObject("Prompt", card).AddComponent<WorldLabel>();
            caption.Text = prompt;
            caption.Size = 0.13f;
            caption.Colour = Colour.White;
            caption.Background = PromptPlate;
            caption.Shift = new Vector2(0f, CardSize * 0.5f + 0.13f);
        }

        var animator = bubble.AddComponent<Animator>();
        MapAnimators.HintBubble(animator, "Card");
        return (bubble, animator);
    }
}

using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The hint bubble every interactable carries: a camera-facing card showing the interact key, lit by its animator's "hint".</summary>
internal static class HintBubbles
{
    public static (SceneObject hintimg, Animator hintAni) Make(MapContext map, SceneObject owner, Vector3 localPosition)
    {
        var bubble = map.Engine.CreateObject("Hint", owner);
        bubble.Transform.LocalPosition = localPosition;
        var card = map.Engine.CreateObject("Card", bubble);
        var view = card.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Box;
        view.Size = new Vector3(0.4f, 0.4f, 0.02f);
        view.Colour = MapContext.Bubble;
        view.Lit = false;
        view.FacesCamera = true;
        var key = map.Engine.CreateObject("Key", card);
        key.Transform.LocalPosition = new Vector3(0, 0, -0.015f);
        var keyView = key.AddComponent<ShapeView>();
        keyView.Shape = ShapeKind.Box;
        keyView.Size = new Vector3(0.2f, 0.2f, 0.01f);
        keyView.Colour = Colour.Hex("#333333");
        keyView.Lit = false;
        keyView.FacesCamera = true;
        var animator = bubble.AddComponent<Animator>();
        MapAnimators.HintBubble(animator, "Card");
        return (bubble, animator);
    }
}

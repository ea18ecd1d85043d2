/*
 * Builds a scene with the quiz, phone and Rurud areas on top of the death fixture, so conversation
 * tests can run without the whole map. Build creates the objects those areas depend on, then the
 * areas, then runs the caller's wiring, and last puts the input and host in place. Tests then
 * queue presses on Input, step with Frames or Seconds, and read Dead, DeathMessage or Ads.
 */
using FriedRice.Game.Dialogue;
using FriedRice.Game.Cooking;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Deaths;

namespace FriedRice.Tests.Dialogue;

/// <summary>
/// The map's quiz, phone and Rurud as the map builds them, in a small scene with the death fixture's
/// single death, a stand-in kitchen door, cabinet and inventory, a recording host and talk input.
/// </summary>
internal sealed class TalkFixture
{
    public const float Dt = 1f / 60f;
    public DeathFixture F = null!;
    public TalkInput Input = null!;
    public readonly RecordingHost Host = new();
    public Classroom.Parts Quiz = null!;
    public PhoneArea.Parts Phone = null!;
    public RurudPorch.Parts Rurud = null!;
    public door Door = null!;
    public Animator Cabinet = null!;
    public ingredientManager Inventory = null!;

    public Engine Engine => F.Engine;
    public int Ads => Host.CountOf("ShowAD_YS");
    public bool Dead => F.Die.isDie;
    public string DeathMessage => F.Message.Text;

    public static TalkFixture Build(Action<TalkFixture>? wire = null)
    {
        var t = new TalkFixture();
        t.F = DeathFixture.Build(wire: f =>
        {
            var e = f.Engine;
            var map = new MapContext(e);
            t.Door = e.CreateObject("Kitchen Door").AddComponent<door>();
            t.Cabinet = e.CreateObject("Cabinet").AddComponent<Animator>();
            t.Cabinet.Controller = new AnimatorController().Bool(BlackBoard.CabinetParameter);
            t.Inventory = e.CreateObject("Inventory").AddComponent<ingredientManager>();
            t.Quiz = Classroom.Build(map, f.Manager, t.Cabinet);
            t.Phone = PhoneArea.Build(map, f.Manager, t.Door);
            t.Rurud = RurudPorch.Build(map, f.Manager, new RurudPorch.Listener(f.Tpc.Object, f.Tpc, f.Interactor, Shooter: null), t.Inventory, pickup: null);
            f.Die.rurud = t.Rurud.Rurud;
            // Runs after the areas exist, so a test's wiring can read or replace their parts.
            wire?.Invoke(t);
        });
        // Layered over the death fixture's own source, so keys held there still reach the frame.
        t.Input = TalkInput.On(t.Engine);
        t.Engine.Host.Activity = t.Host;
        return t;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>
    /// Rounds because the division by a float step may land just off a whole number; 0.5 seconds
    /// gives 30 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));
}

using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The quiz's 10-second countdown. It sits in the quiz panel, so it runs only while the panel shows,
/// and picks up where it stopped; a correct confirmed answer freezes it.
/// </summary>
public sealed class timer : Component
{
    public const float Seconds = 10f;

    public UiImage? timerImage;
    public UiLabel? timerText;
    public BlackBoardTextSetup? BBTS;
    /// <summary>The countdown has stopped: run out, or frozen by a correct answer.</summary>
    public bool timeIsStop;
    private float time = Seconds;

    /// <summary>Seconds left.</summary>
    public float TimeLeft => time;

    protected override void OnFrame()
    {
        if (!timeIsStop)
        {
            time -= Engine.Time.Delta;
            if (time < 0f) timeIsStop = true;
            // Whole seconds rounded up; never below 0 even after a long frame.
            if (timerText is not null) timerText.Text = Math.Max(0, (int)MathF.Ceiling(time)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (timerImage is not null) timerImage.FillAmount = Math.Clamp(time / Seconds, 0f, 1f);
        }
        if (BBTS?.isCorrect() == true) timeIsStop = true;
    }
}

using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>The progress warnings already written in this engine's run, so that each topic is logged once.</summary>
internal sealed class ProgressWarnings : IEngineService<ProgressWarnings>
{
    private readonly HashSet<string> _topics = new(StringComparer.Ordinal);

    static ProgressWarnings IEngineService<ProgressWarnings>.Create(Engine engine) => new();

    /// <summary>True the first time <paramref name="topic"/> comes up.</summary>
    public bool FirstTime(string topic) => _topics.Add(topic);
}

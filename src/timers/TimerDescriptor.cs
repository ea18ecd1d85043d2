using FriedRice.Platform;

namespace FriedRice.Timers;

public sealed partial class Timer
{
    /// <summary>A timer as a scene lists it: interval, loops, time kind and the event each cycle runs.</summary>
    public struct Descriptor
    {
        private bool m_InfiniteLoops;
        private uint m_LoopsCount;
        private float m_Interval;
        private bool m_UnscaledTime;
        private SceneEvent? m_Event;

        /// <summary>Set by scene builders; <paramref name="infiniteLoops"/> wins over <paramref name="loopsCount"/>.</summary>
        public Descriptor(float interval, uint loopsCount = 1, bool infiniteLoops = false, bool unscaledTime = false, SceneEvent? sceneEvent = null)
        {
            m_Interval = interval;
            m_LoopsCount = loopsCount;
            m_InfiniteLoops = infiniteLoops;
            m_UnscaledTime = unscaledTime;
            m_Event = sceneEvent;
        }

        public readonly float Interval => m_Interval;
        public readonly bool UnscaledTime => m_UnscaledTime;
        public readonly SceneEvent? Event => m_Event;
        public readonly uint LoopsCount => m_InfiniteLoops ? INFINITE_LOOPS : m_LoopsCount;
    }
}

using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The frame times and platform the root publishes, held per runtime so two games can share a process.</summary>
public sealed partial class kz
{
    private sealed class FrameTimes
    {
        public float Dt;
        public float FixedDt;
        public float UnscaledDt;
        public string Platform = "";

        public static FrameTimes? Of() => Runtime.RootOf<FrameTimes>();

        /// <summary>The current runtime's record, made on first write; none outside a runtime.</summary>
        public static FrameTimes? Own()
        {
            if (Runtime.CurrentOrNull is not { } runtime) return null;
            if (Of() is { } times) return times;
            times = new FrameTimes();
            runtime.SetRoot(times);
            return times;
        }
    }
}

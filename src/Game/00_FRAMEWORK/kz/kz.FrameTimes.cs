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

        /// <summary>Code that runs outside any runtime (pure helpers and their tests) shares this one.</summary>
        private static readonly FrameTimes s_outside = new();

        public static FrameTimes? Of() => Runtime.CurrentOrNull is null ? s_outside : Runtime.RootOf<FrameTimes>();

        /// <summary>The current runtime's record, made on first write.</summary>
        public static FrameTimes Own()
        {
            if (Runtime.CurrentOrNull is not { } runtime) return s_outside;
            if (Of() is { } times) return times;
            times = new FrameTimes();
            runtime.SetRoot(times);
            return times;
        }
    }
}

using Torvane.Engine.UI;

namespace Torvane.Engine.Backend;

/// <summary>
/// The UI commands last drawn, kept to tell whether a new list would draw the same picture: every command equal, each
/// UI texture at the version drawn, and none whose picture can change by itself (a render target's image, a text run
/// with colours per character).
/// </summary>
internal sealed class UiDrawnFrame
{
    private UiDrawCommand[] _commands = [];
    private int[] _versions = [];
    private int _count = -1;

    /// <summary>Keeps <paramref name="list"/> as what was drawn.</summary>
    public void Keep(IReadOnlyList<UiDrawCommand> list)
    {
        if (_commands.Length < list.Count)
        {
            _commands = new UiDrawCommand[list.Count + (list.Count / 2)];
            _versions = new int[_commands.Length];
        }
        for (var i = 0; i < list.Count; i++)
        {
            _commands[i] = list[i];
            _versions[i] = list[i].Texture is UiTexture t ? t.Version : 0;
        }
        Array.Clear(_commands, list.Count, _count > list.Count ? _count - list.Count : 0);
        _count = list.Count;
    }

    /// <summary>Nothing is known to be drawn (the picture was drawn elsewhere, or not at all).</summary>
    public void Forget()
    {
        Array.Clear(_commands, 0, Math.Max(0, _count));
        _count = -1;
    }

    /// <summary>Whether <paramref name="list"/> draws exactly what was kept.</summary>
    public bool Matches(IReadOnlyList<UiDrawCommand> list)
    {
        if (list.Count != _count) return false;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Same(c, _commands[i])) return false;
            if (c.Texture is UiTexture t ? t.Version != _versions[i] : c.Texture is not null) return false;
        }
        return true;
    }

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind && a.VertexColors is null && b.VertexColors is null
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.FontSize == b.FontSize && a.Style == b.Style && a.Rotation == b.Rotation
        && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip);
}

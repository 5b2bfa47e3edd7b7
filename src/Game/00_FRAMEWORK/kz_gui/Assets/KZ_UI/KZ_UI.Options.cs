using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game.Framework;

// The option scheme of the tab bar, toggle group and button group: options are the children, numbered by position,
// selected when their background shows the group's selected colour.
public partial class KZ_UI
{
    /// <summary>Sets each option's <see cref="key_INDEX"/> to its position.</summary>
    protected void OPTIONS_number()
    {
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            if (ref_CHILDREN[i].IsAlive()) ref_CHILDREN[i].key_INDEX = i;
        }
    }

    /// <summary>The option at a position, or null outside the list.</summary>
    protected KZ_UI? OPTION(int index) => index >= 0 && index < ref_CHILDREN.Count && ref_CHILDREN[index].IsAlive() ? ref_CHILDREN[index] : null;

    /// <summary>True when the option's background equals <paramref name="selected"/> under the engine's colour equality.</summary>
    protected static bool OPTION_is_selected(KZ_UI option, Color selected) => option.ref_IMAGE.IsAlive() && option.ref_IMAGE.Color == selected;

    /// <summary>Paints one option's background and, when given, its icon.</summary>
    protected static void OPTION_paint(KZ_UI option, Color background, Color? icon)
    {
        if (option.ref_IMAGE.IsAlive()) option.ref_IMAGE.Color = background;
        if (icon is { } c && option.ref_IMAGE_TARGET.IsAlive()) option.ref_IMAGE_TARGET.Color = c;
    }

    /// <summary>Tweens the parent to the point written in the option's <see cref="key_STRING"/>; a text that is no number leaves it.</summary>
    protected void OPTION_tween_parent(KZ_UI option)
    {
        if (!key_PARENT.IsAlive()) return;
        if (int.TryParse(option.key_STRING, NumberStyles.Integer, CultureInfo.InvariantCulture, out var point)) key_PARENT.TWEEN(point);
        else Log.Info("KZ_UI '" + GameObject.Name + "': option '" + option.GameObject.Name + "' has no tween point in '" + option.key_STRING + "'.");
    }
}

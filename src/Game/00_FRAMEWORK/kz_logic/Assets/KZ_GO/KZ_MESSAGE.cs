/*
 * Message texts for KZ_GO.SEND_MESSAGE, whose base version acts on BACK and BUFFER_STATE by exact
 * match.
 */
namespace Torvane.Game.Framework;

/// <summary>The framework's own messages.</summary>
public static class KZ_MESSAGE
{
    public const string BACK = "BACK";
    public const string BUFFER_STATE = "BUFFER_STATE";
    public const string SNAPSHOT_RECALL = "SNAPSHOT_RECALL";
}

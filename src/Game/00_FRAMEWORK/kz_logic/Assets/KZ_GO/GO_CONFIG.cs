namespace Torvane.Game.Framework;

/// <summary>One (object, state) pair that enters and leaves a state together with its owner's state.</summary>
[Serializable]
public sealed class GO_CONFIG
{
    public KZ_GO? SYSTEM;
    public string STATE = "";
}

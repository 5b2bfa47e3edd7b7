namespace Torvane.Game.Framework;

/// <summary>The phase of a contact an impact event answers.</summary>
public enum CHEM_IMPACT
{
    OnEnter = 0,
    OnStay = 1,
    OnExit = 2,
}

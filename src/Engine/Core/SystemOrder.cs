namespace Torvane.Engine;

/// <summary>
/// The one table that orders the engine systems within each phase of <see cref="Runtime.RunFrame"/>: a lower value
/// runs first. Every system takes its place from here, so the whole frame reads top to bottom in this list.
/// </summary>
public enum SystemOrder
{
    /// <summary>The physics step runs before any other fixed-step work, so they all see this step's poses.</summary>
    Physics = -1000,

    /// <summary>Tweens, camera brains and game services: after physics, before rendering reads the poses.</summary>
    Default = 0,

    /// <summary>Camera brains write the render cameras' poses before culling reads them.</summary>
    CameraBrains = 100,

    /// <summary>Culling, light selection and the draw list of the 3D pass.</summary>
    Render = 900,

    /// <summary>The window backend: polls the devices in the input phase, draws the 3D pass in the render phase.</summary>
    Backend = 1000,

    /// <summary>Draws the UI after the backend's 3D pass, through its overlay hook.</summary>
    UiRenderer = 1001,

    /// <summary>Scripted input (tests, demos) lands on the polled device state before anything reads it.</summary>
    ScriptedInput = 1010,

    /// <summary>Input actions read the devices the backend has just polled.</summary>
    InputActions = 1050,

    /// <summary>Pointers reach controls after the actions fired; the UI draw list is built after the late updates.</summary>
    Ui = 1100,

    /// <summary>The audio mixer fills the device last, after every source of the frame has been set.</summary>
    Mixer = 2000,
}

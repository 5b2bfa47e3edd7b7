using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Play;

/// <summary>
/// The game in a real window at a fixed frame time, booted from the start-up scene into free roam with the welcome
/// box open; only the captured frames are drawn, the rest step the same game without presenting.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    public WindowGame(string name, ITestOutputHelper output, int width = 960, int height = 540)
    {
        Output = output;
        Dir = Path.Combine(Path.GetTempPath(), "torvane-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = Dir }, new WindowHostOptions { Width = width, Height = height, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        Window.Open();
        GameContent.Register(Runtime);
        Runtime.Scenes.LoadScene(GameContent.StartupScene);
        var waited = 0;
        for (; waited < 1200 && !(kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI?.BOX is { VAR_content.ID: "INTRO", VAR_coroutine: null }); waited++) Run(1);
        Assert.True(waited < 1200, "free roam never opened its welcome box");
    }

    public WindowHost Window { get; }
    public Runtime Runtime => Window.Runtime;
    public string Dir { get; }
    public ITestOutputHelper Output { get; }
    public KZ_GUI Gui => kz.core.logic!.GUI!;

    public void Run(int frames) => Window.Step(frames);

    /// <summary>Draws one frame into a PNG and returns its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(Dir, name + ".png");
        Window.Capture(path);
        Output.WriteLine(path);
        return path;
    }

    /// <summary>Closes the welcome box, as the pictures of free roam want it gone.</summary>
    public void CloseWelcome()
    {
        Gui.BOX!.CLOSE();
        Run(60);
        Assert.False(Gui.BOX.GameObject.ActiveSelf, "the welcome box did not close");
    }

    public void Dispose() => Window.Dispose();
}

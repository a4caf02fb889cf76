using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>Builds one run of the game the same way for the window and for the headless runner.</summary>
public static class GameSetup
{
    public const int TitleScene = 0;
    public const int BattleScene = 1;

    /// <param name="korean">The language of the texts, once the window knows whether it can draw Hangul.</param>
    public static Runtime Create(LaunchOptions options, long seed, bool korean, IInput? input = null)
    {
        var rt = new Runtime(seed, input);
        if (options.Gallery is { } view)
        {
            Models.Gallery.Register(rt.Scenes, view);
            rt.Scenes.LoadNow(0);
            return rt;
        }
        DemoScene.Register(rt.Scenes, korean);
        rt.Scenes.LoadNow(FirstScene(options));
        return rt;
    }

    /// <summary>A mode on the command line, or a run without a window, goes straight into a match.</summary>
    public static int FirstScene(LaunchOptions options)
        => options.Mode != null || options.Headless ? BattleScene : TitleScene;

    /// <summary>A seed for a run that was given none; it is printed so the run can be replayed.</summary>
    public static long FreshSeed() => System.Random.Shared.Next(1, int.MaxValue);
}

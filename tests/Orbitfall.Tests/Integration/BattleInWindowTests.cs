/*
 * Runs whole battles built by GameSetup from parsed launch options, with scripted input in place
 * of devices. Each test advances the runtime by fixed steps, past the start-up, before it looks up
 * the camera, controller or units. It then sends a click, stick or key, or changes health, and
 * reads the result after further frames. The data folder and language are process-wide settings,
 * so the constructor swaps them for each test and Dispose puts them back.
 */
using System.Numerics;
using Orbitfall.Desktop;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Integration;

/// <summary>A battle set up the way the window sets it up, driven the way the window drives it.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class BattleInWindowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the settings as they
    /// were before the test replaced them.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.Current;
    private readonly string? _language = SystemLanguage.Override;
    private readonly string _dir = Directory.CreateTempSubdirectory("orbitfall-window-").FullName;

    public BattleInWindowTests()
    {
        DataFolder.Current = new DataFolder(_dir);
        SystemLanguage.Override = SystemLanguage.English;
    }

    public void Dispose()
    {
        DataFolder.Current = _folder;
        SystemLanguage.Override = _language;
        // A file still in use must not fail a test that has passed, so an IOException here leaves
        // the temporary folder behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static void Frames(Runtime rt, ScriptedInput input, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The input frame is closed after the runtime's step, so a click or press scripted
            // before the call is still there for the first step.
            rt.Frame(HeadlessRunner.FrameSeconds);
            input.EndFrame();
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 900)]   // taller than 16:9: the canvas sits between bars
    public void AMouseClickInTheWindowPressesTheHudButtonUnderIt(int width, int height)
    {
        var input = new ScriptedInput();
        var options = LaunchCommand.Parse("--mode Stage --character Ken".Split(' ')).Options!;
        using var run = GameSetup.Create(options, 3, input);
        var rt = run.Runtime;
        Frames(rt, input, 330); // past the start-up, which puts the camera in its first mode

        var camera = rt.FindComponent<MainCameraManager>()!;
        int before = camera._CurrCamMode;
        var button = rt.Find("CamModeBTN")!.GetComponent<UiButton>()!;
        var map = CanvasMapping.For(width, height);
        // The button's centre goes from canvas to pixels and back, so the click lands on it only
        // if the two mappings undo each other at this window size, bars included.
        var pixel = map.ToScreen(button.CanvasRect.Centre);
        // what the device reader does with the mouse: window pixels back to canvas units
        input.Click(map.ToCanvas(pixel));
        Frames(rt, input, 1);
        // The mode is a ring of five: from 4 the next press gives 0.
        Assert.Equal((before + 1) % 5, camera._CurrCamMode);
    }

    [Fact]
    public void TheRendererLooksThroughTheCameraRidingThePlayersUnit()
    {
        var input = new ScriptedInput();
        var options = LaunchCommand.Parse("--mode Survivor --character Riko".Split(' ')).Options!;
        using var run = GameSetup.Create(options, 8, input);
        var rt = run.Runtime;
        Frames(rt, input, 330);

        var gm = rt.FindComponent<GameManager>()!;
        var cam = gm._MainCamera!;
        Assert.True(cam.Object.IsDescendantOf(gm._MainPlayer!.Object));
        // With no shapes to frame, the pose must come from the game's camera; eye and field of
        // view are both compared with it.
        var pose = new SceneCamera().Pick(rt, Array.Empty<ShapeBounds>(), 0);
        Assert.True(Vector3.Distance(cam.Object.Position, pose.Eye) < 1e-4f);
        Assert.Equal(cam.FieldOfView, pose.FovY);
    }

    [Fact]
    public void KeysPressTheOnScreenButtonsAndTheStickSteers()
    {
        var input = new ScriptedInput();
        var options = LaunchCommand.Parse("--mode Stage --character Ken".Split(' ')).Options!;
        using var run = GameSetup.Create(options, 5, input);
        var rt = run.Runtime;
        Frames(rt, input, 330);
        var ctl = rt.FindComponent<TheController>()!;

        var start = ctl._MainPlayer!.Object.LocalPosition;
        input.SetStick(InputActions.MoveStick, new Vector2(0f, 1f));
        Frames(rt, input, 60);
        input.ReleaseStick(InputActions.MoveStick);
        // No frame has run since the stick was released, so the vector still holds the last
        // steered value.
        Assert.Equal(new Vector3(0f, 1f, 0f), ctl._ControlVector);
        Assert.True(Vector3.Distance(start, ctl._MainPlayer.Object.LocalPosition) > 0.1f);

        // The button must be ready before the key is pressed, or a missing press would say nothing
        // about the key.
        Assert.True(ctl._BTN1!.Interactable);
        input.Press(InputActions.Attack);
        Frames(rt, input, 1);
        input.Release(InputActions.Attack);
        Assert.True(ctl._BTN1.PressedAt > 0);
    }

    [Fact]
    public void EnemyPlatesShowTheirSideAndTheirHealth()
    {
        var input = new ScriptedInput();
        var options = LaunchCommand.Parse("--mode Stage --character Ken".Split(' ')).Options!;
        using var run = GameSetup.Create(options, 7, input);
        var rt = run.Runtime;
        // The longer run gives the stage time to bring in a living zombie, which the search below
        // needs.
        Frames(rt, input, 600);

        var gm = rt.FindComponent<GameManager>()!;
        var zombie = gm._CurrPlayerList.FirstOrDefault(u => u._CurrTeamType == TeamType.Zombie && !u._IsDeath);
        Assert.NotNull(zombie);
        var plate = zombie!._UIUnitPlayerInfo!;
        var fill = plate._HPBar!.GetComponent<UiImage>()!;
        Assert.Equal(UIUnitPlayerInfo.EnemyRed, fill.Color);
        Assert.Equal(UIUnitPlayerInfo.EnemyRed, plate._NameText!.Color);

        zombie._CurrHP = zombie._MaxHP / 2;
        Frames(rt, input, 1);
        // One decimal absorbs the integer halving: a maximum of 45 gives 22, and 22/45 = 0.489
        // still rounds to 0.5.
        Assert.Equal(0.5f, fill.Fill, 1);
    }
}

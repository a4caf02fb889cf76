/*
 * Drives MainCameraManager in a battle and on the title. In the battle, SetCamInGame puts the
 * camera on the mount of a mode, the HUD button steps through the modes, and a shake moves the
 * camera around its mount for a while; BattleRig advances all this in steps of 0.02 s. On the
 * title, a small scene is built by hand and the camera moves by itself, frame by frame, until it
 * raises TitleRestReached.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Control;

public class BattleCameraTests
{
    /// <summary>
    /// The mount depends on the character as well as the mode: in mode 0 Riko's camera sits at
    /// height 3 and pitches 26.3 degrees, Ken's at 2.2 and 18.9.
    /// </summary>
    [Theory]
    [InlineData(0, CharacterType.Ken, 0f, 2.2f, -2.66f, 18.9f, 0f)]
    [InlineData(0, CharacterType.Riko, 0f, 3f, -2.66f, 26.3f, 0f)]
    [InlineData(1, CharacterType.Riko, 0f, 4.3f, -3f, 45f, 0f)]
    [InlineData(2, CharacterType.Ken, 0.23f, 1.2f, 1.67f, 10f, -175.7f)]
    [InlineData(3, CharacterType.Ken, 1.4f, 2.2f, 1.82f, 26.3f, -147.5f)]
    [InlineData(4, CharacterType.Ken, 0f, 6.3f, 0f, 90f, 0f)]
    [InlineData(5, CharacterType.Ken, 0f, 6.1f, 0.5f, 92f, 0f)]
    [InlineData(6, CharacterType.Ken, 0f, 2.2f, -2.66f, 18.9f, 0f)]
    [InlineData(-1, CharacterType.Riko, 0f, 3f, -2.66f, 26.3f, 0f)]
    public void EachModeHasItsMount(int mode, CharacterType type, float x, float y, float z, float pitch, float yaw)
    {
        using var rig = new BattleRig(type);
        rig.Cam.SetCamInGame(mode);
        // A mode outside 1 to 5 falls back to 0, so 6 gives Ken's default mount and -1 gives
        // Riko's.
        Assert.Equal(mode is >= 1 and <= 5 ? mode : 0, rig.Cam._CurrCamMode);
        Assert.Equal(new Vector3(x, y, z), rig.Cam.Object.LocalPosition);
        // Rotations are compared by the angle between them, since rounding would make an exact
        // quaternion match too strict.
        Assert.True(MathEx.Angle(MathEx.Euler(pitch, yaw, 0f), rig.Cam.Object.LocalRotation) < 0.01f);
    }

    [Fact]
    public void TheDefaultViewLooksDownAtTheUnitFromBehind()
    {
        using var rig = new BattleRig();
        rig.Cam.SetCamInGame(0);
        var forward = MathEx.Rotate(rig.Cam.Object.LocalRotation, Vector3.UnitZ);
        // A pitch of 18.9 degrees gives a forward of about (0, -0.32, 0.95), inside both limits.
        Assert.True(forward.Z > 0.9f && forward.Y < -0.3f);
    }

    [Fact]
    public void TheCameraButtonCyclesAndSavesTheMode()
    {
        using var rig = new BattleRig();
        rig.Cam.SetCamInGame(0);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            rig.Hud.CameraButton.Press();
            seen.Add(rig.Cam._CurrCamMode);
            Assert.Equal(rig.Cam._CurrCamMode, rig.Cam._SavedCamMode);
        }
        // The button goes from 4 back to 0, so mode 5 is reached only through SetCamInGame.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, seen);
    }

    [Fact]
    public void AJumpAndALandingComeBackToTheSavedMode()
    {
        using var rig = new BattleRig();
        rig.Cam.SetCamInGame(3);
        rig.Cam._SavedCamMode = 3;
        // This must leave _SavedCamMode at 3; if SetCamInGame stored its argument, the next call
        // would stay in mode 4.
        rig.Cam.SetCamInGame(4);
        rig.Cam.SetCamInGame(rig.Cam._SavedCamMode);
        Assert.Equal(3, rig.Cam._CurrCamMode);
        Assert.Equal(new Vector3(1.4f, 2.2f, 1.82f), rig.Cam.Object.LocalPosition);
    }

    [Fact]
    public void AShakeStaysWithinItsAmountAndComesToRest()
    {
        using var rig = new BattleRig();
        rig.Cam.SetCamInGame(0);
        var rest = rig.Cam.Object.LocalPosition;
        rig.Cam.StartShake(0.08f, 0.3f);
        float largest = 0f;
        // The shake lasts 0.3 s, or 15 steps. These 14 stay inside it, and the two frames after
        // the loop carry it past its end.
        for (int i = 0; i < 14; i++)
        {
            rig.Frames();
            var d = rig.Cam.Object.LocalPosition - rest;
            Assert.True(MathF.Abs(d.X) <= 0.08f && MathF.Abs(d.Y) <= 0.08f && MathF.Abs(d.Z) <= 0.08f);
            largest = MathF.Max(largest, d.Length());
        }
        // A camera that never moved would pass the limits above, so the shake must also be seen to
        // move it.
        Assert.True(largest > 0.02f);
        rig.Frames(2);
        Assert.False(rig.Cam.IsShaking);
        Assert.Equal(rest, rig.Cam.Object.LocalPosition);
    }

    [Fact]
    public void AMountChangedDuringAShakeIsWhereItSettles()
    {
        using var rig = new BattleRig();
        rig.Cam.SetCamInGame(0);
        rig.Cam.StartShake(0.1f, 0.2f);
        // The shake covers ten steps. Both new mounts arrive within the first six and the last ten
        // frames outrun it, so the camera must settle on the newest mount, not on the one where
        // the shake began.
        rig.Frames(3);
        rig.Cam.SetCamInGame(4);
        rig.Frames(3);
        rig.Cam.Object.LocalPosition = new Vector3(0f, 1f, -1f); // mounted anew by someone else
        rig.Frames(10);
        Assert.Equal(new Vector3(0f, 1f, -1f), rig.Cam.Object.LocalPosition);
    }

    [Fact]
    public void TheMatchShakeReappliesTheModeAfterwards()
    {
        using var rig = new BattleRig();
        rig.Cam._SavedCamMode = 2;
        rig.Cam.SetCamInGame(2);
        rig.Gm.ShakeCamera(0.05f, 0.1f);
        rig.Frames(10);
        Assert.Equal(2, rig.Cam._CurrCamMode);
        Assert.Equal(new Vector3(0.23f, 1.2f, 1.67f), rig.Cam.Object.LocalPosition);
    }
}

public class TitleCameraTests
{
    /// <summary>
    /// Builds a title object with the camera as its child, placed at the start before its component
    /// is added. The caller owns the returned runtime and must dispose it. The callback sets cam,
    /// so it has to run before Build returns.
    /// </summary>
    private static (Runtime Rt, MainCameraManager Cam) TitleCamera(Vector3 start)
    {
        var rt = new Runtime();
        MainCameraManager cam = null!;
        rt.Build(() =>
        {
            var title = rt.CreateObject("TitleManager");
            title.AddComponent<TitleManager>();
            var camObj = rt.CreateObject("Main Camera", title);
            camObj.LocalPosition = start;
            cam = camObj.AddComponent<MainCameraManager>();
        });
        return (rt, cam);
    }

    /// <summary>
    /// The last row starts at the resting place, so arrival must be reported even when there is no
    /// way to go.
    /// </summary>
    [Theory]
    [InlineData(-435f, 8f, -134f)]
    [InlineData(-300f, 60f, -40f)]
    [InlineData(-175f, 49.2f, -90f)]
    public void TheTitleCameraGlidesToItsRestAndTellsTheTitle(float x, float y, float z)
    {
        var (rt, cam) = TitleCamera(new Vector3(x, y, z));
        using var _ = rt;
        int rests = 0;
        cam.TitleRestReached += () => rests++;
        int frames = 0;
        // The limit of 1000 frames, under 17 s of game time, turns a camera that never arrives
        // into a failed test instead of an endless loop.
        while (rests == 0 && frames < 1000) { rt.Frame(1f / 60f); frames++; }

        Assert.True(rests > 0);
        Assert.Equal(new Vector3(-175f, 49.2f, -90f), cam.Object.Position);
        rt.Frame(1f / 60f);
        Assert.Equal(2, rests); // and again every frame it rests
    }
}

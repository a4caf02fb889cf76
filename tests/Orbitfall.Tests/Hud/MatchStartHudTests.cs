/*
 * Runs the match start-up on a battle rig and checks the state in which it leaves the HUD: life
 * icons, mode and auto buttons, skill covers, mission text and camera. Mode and revivals are set
 * before the controller is enabled, because enabling it starts the sequence.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Control;

namespace Orbitfall.Tests.Hud;

public class MatchStartHudTests
{
    [Fact]
    public void TheMatchStartUpSetsUpTheHudItWasBuiltWith()
    {
        using var rig = new BattleRig(CharacterType.Riko, level: 1);
        rig.Data._CurrGameMode = GameMode.Survivor;
        rig.Gm._residualResurrectionCount = 1;
        rig.Gm.Enabled = true;
        rig.Frames(260); // 5.2 s

        var c = rig.Ctl;
        // One revival left lights the first of the two life icons.
        Assert.Equal(new[] { true, false }, rig.Gm._RemainedLifeObjList.Select(o => o.ActiveSelf));
        Assert.True(rig.Gm._PeaceBTN!.ActiveSelf);
        Assert.False(rig.Gm._PKBTN!.ActiveSelf);
        Assert.True(rig.Gm._AutoOffIMG!.ActiveSelf);
        Assert.False(rig.Gm._AutoOnIMG!.ActiveSelf);
        Assert.True(c._BTN3Cover!.ActiveSelf); // level 1
        Assert.False(c._BTNFlyCover!.ActiveSelf); // Riko flies from the start
        Assert.True(c._MissionPurposeMSG!.Object.ActiveSelf);
        Assert.StartsWith("Survive with Other Hero.", c._MissionPurposeMSG.Text);
        Assert.Equal(new Vector3(0f, 3f, -2.66f), rig.Cam.Object.LocalPosition);

        // Brings the total to 560 frames, or 11.2 s.
        rig.Frames(300);
        Assert.True(c._MissionPurposeMSG.Object.ActiveSelf); // the mission stays up
    }
}

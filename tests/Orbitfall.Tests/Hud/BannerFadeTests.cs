/*
 * Follows a banner's opacity and visibility frame by frame, from PostBanner on the controller to
 * the fade run by TextDiminish on the same object as the text. Rig builds just these pieces, and a
 * test posts a message, runs a number of frames and looks at the result. Counted from the post, a
 * whole fade takes about 227 frames: 7 for the start and 220 after it.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Hud;

public class BannerFadeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly UiText Text;
        public readonly TheController Poster;

        public Rig(bool mission = false)
        {
            // The banner starts hidden, so being shown after a post is the post's doing.
            var o = Rt.CreateObject("WarningMSG", active: false);
            Text = o.AddComponent<UiText>();
            o.AddComponent<TextDiminish>()._IsMissionPurpose = mission;
            Poster = Rt.CreateObject("Controls", active: false).AddComponent<TheController>();
        }

        public void Post(string words) => Poster.PostBanner(Text, words, Rgba.Red);

        public bool Shown => Text.Object.ActiveSelf;

        public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Frame(GameTime.FixedStep); }

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void ABannerFadesInHoldsFadesOutAndHides()
    {
        using var rig = new Rig();
        rig.Post("Boss!");
        Assert.True(rig.Shown);
        Assert.Equal(Rgba.Red, rig.Text.Color);

        rig.Frames(7); // past the 0.11 s start
        Assert.True(rig.Text.Opacity < 0.02f);

        var seen = new List<float>();
        // The limit of 230 ends the loop even if the banner never hides; the check after it then
        // fails.
        for (int i = 0; i < 230 && rig.Shown; i++)
        {
            rig.Frames(1);
            seen.Add(rig.Text.Opacity);
        }
        Assert.False(rig.Shown);
        Assert.Equal(0f, rig.Text.Opacity);
        Assert.InRange(seen.Count, 218, 224); // 220 frames after the start

        int firstFull = seen.IndexOf(1f);
        Assert.InRange(firstFull, 122, 128); // opaque after about 125 frames
        for (int i = 1; i < firstFull; i++) Assert.True(seen[i] >= seen[i - 1]);
        // From here the opacity may only hold or fall.
        for (int i = 151; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
    }

    [Fact]
    public void ANewMessageDuringTheFadeOnlyChangesTheWords()
    {
        using var rig = new Rig();
        rig.Post("first");
        rig.Frames(100);
        rig.Post("second");
        Assert.Equal("second", rig.Text.Text);
        // 216 frames in all, just short of the first fade's end; 15 more pass it. A fade restarted
        // at frame 100 would last until about 327.
        rig.Frames(116);
        Assert.True(rig.Shown);
        rig.Frames(15);
        Assert.False(rig.Shown); // the first fade's end (220 frames after its 0.11 s start), not a fresh one
    }

    [Fact]
    public void AMissionTextStaysAsItIsShown()
    {
        using var rig = new Rig(mission: true);
        rig.Post("Survive with Other Hero.\nBeing Solo cause Defeat");
        // Well past the 227 frames after which an ordinary banner is gone.
        rig.Frames(400);
        Assert.True(rig.Shown);
        Assert.Equal(1f, rig.Text.Opacity);
    }

    [Fact]
    public void APostAfterTheFadeStartsAFreshOne()
    {
        using var rig = new Rig();
        rig.Post("one");
        rig.Frames(240);
        Assert.False(rig.Shown);
        rig.Post("two");
        rig.Frames(150);
        Assert.True(rig.Shown);
        Assert.Equal("two", rig.Text.Text);
    }
}

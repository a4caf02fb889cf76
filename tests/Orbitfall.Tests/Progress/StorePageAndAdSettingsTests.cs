/*
 * Checks the outward-facing helpers around the game: opening the store page, the settings that
 * steer it, and the local video advertisement. The store tests replace StorePage.Start with a
 * delegate or only inspect the start info, so no browser is launched. The settings test writes the
 * file by hand and loads it again to see which values are taken and which fall back. The
 * advertisement test walks through the states before start, started and switched off.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public sealed class StorePageAndAdSettingsTests
{
    /// <summary>
    /// Accepted rows are absolute http or https addresses, with outer spaces allowed. Other
    /// schemes, an inner space or line break, a user name with password, a missing scheme and an
    /// empty text are all refused.
    /// </summary>
    [Theory]
    [InlineData("https://orbitfall.example/store", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("  https://example.org/x  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://user:pw@example.org/", false)]
    [InlineData("https://example.org/\n;rm -rf ~", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyAPlainWebAddressIsOpened(string url, bool accepted)
    {
        Assert.Equal(accepted, StorePage.IsWebAddress(url));
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var page = new StorePage { Start = i => { started.Add(i); return true; } };
        Assert.Equal(accepted, page.Open(url, out var problem));
        // A refused address must be stopped before Start is reached, so the count has to be 0 and
        // not merely a start that returns false.
        Assert.Equal(accepted ? 1 : 0, started.Count);
        if (!accepted) Assert.Contains("http", problem);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsItsOneArgumentWithoutAShell()
    {
        // The characters ; & and | mean something to a shell. They must arrive untouched inside a
        // single ArgumentList entry, with Arguments left empty.
        var info = StorePage.StartInfoFor("https://example.org/a;b&c|d");
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { "https://example.org/a;b&c|d" }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsAProblemNotASuccess()
    {
        // Process.Start throws this exception when the program is missing. Open has to turn it
        // into false plus a message.
        var page = new StorePage { Start = _ => throw new System.ComponentModel.Win32Exception(2, "not found") };
        Assert.False(page.Open("https://example.org/", out var problem));
        Assert.Contains("could not be started", problem);
    }

    [Fact]
    public void TheSettingsNameTheStorePageSwitchTheAdvertisementAndRememberTheQuality()
    {
        using var t = new TempFolder();
        var s = ServiceSettings.Load(t.Folder);
        Assert.Equal(ServiceSettings.DefaultStorePageUrl, s.StorePageUrl);
        Assert.True(s.AdsEnabled);
        Assert.Null(s.GraphicsQuality);

        File.WriteAllText(t.PathOf(ServiceSettings.FileName), "{\"storePageUrl\":\"https://store.example/orbitfall\",\"adsEnabled\":false,\"graphicsQuality\":2}");
        s = ServiceSettings.Load(t.Folder);
        Assert.Equal("https://store.example/orbitfall", s.StorePageUrl);
        Assert.False(s.AdsEnabled);
        Assert.Equal(2, s.GraphicsQuality);

        // an address that is not a web page, and a quality that does not exist, fall back
        File.WriteAllText(t.PathOf(ServiceSettings.FileName), "{\"storePageUrl\":\"/usr/bin/xterm\",\"graphicsQuality\":9}");
        s = ServiceSettings.Load(t.Folder);
        Assert.Equal(ServiceSettings.DefaultStorePageUrl, s.StorePageUrl);
        Assert.Null(s.GraphicsQuality);
        // A refused quality returns false, and an accepted one is written at once: 4 is read back
        // by a fresh Load from the same folder.
        Assert.False(s.SetGraphicsQuality(0, out _));
        Assert.True(s.SetGraphicsQuality(4, out _));
        Assert.Equal(4, ServiceSettings.Load(t.Folder).GraphicsQuality);
        // what the player wrote is kept
        Assert.Contains("/usr/bin/xterm", File.ReadAllText(t.PathOf(ServiceSettings.FileName)));
    }

    [Fact]
    public void TheAdvertisementIsNotReadyBeforeItStartsOrWhenSwitchedOff()
    {
        // Both lambdas capture variables, so changing on later changes what the advertisement sees
        // without building it again.
        bool on = true;
        var rt = new Orbitfall.Engine.Runtime(1);
        var ads = new LocalVideoAds(() => rt, () => on);
        Assert.False(ads.IsReady("video"));
        ShowResult? r = null;
        // Without Initialize, Show still calls back, and does so before it returns; otherwise r
        // would be null at the next line.
        ads.Show("video", x => r = x);
        Assert.Equal(ShowResult.Failed, r);
        ads.Initialize("orbitfall-local");
        Assert.True(ads.IsReady("video"));
        // The switch is read on each IsReady call, so turning it off takes effect after Initialize
        // too.
        on = false;
        Assert.False(ads.IsReady("video"));
        Assert.Throws<ArgumentException>(() => ads.Initialize(" "));
    }
}

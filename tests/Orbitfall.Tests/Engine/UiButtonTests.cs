using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class UiButtonTests
{
    // a button on the canvas, and whether the press acts, is refused, or is not heard at all
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, true)]   // greyed or locked: refused, so the player sees it was heard
    [InlineData(false, true, false, false)]  // hidden: nothing at all
    [InlineData(false, false, false, false)]
    public void APressActsIsRefusedOrIsNotHeard(bool shown, bool interactable, bool acts, bool refused)
    {
        using var rt = new Runtime();
        var b = rt.CreateObject("Button").AddComponent<UiButton>();
        b.Anchor = Anchor.TopLeft;
        b.Pivot = Vector2.Zero;
        b.Size = new Vector2(100, 100);
        b.Interactable = interactable;
        b.Object.SetActive(shown);
        int clicked = 0, refusals = 0;
        b.Clicked += () => clicked++;
        b.Refused += () => refusals++;

        Assert.Equal(acts, rt.Ui.Click(new Vector2(50, 50)));
        Assert.Equal(acts, b.Press());
        Assert.Equal(acts ? 2 : 0, clicked);
        Assert.Equal(refused ? 2 : 0, refusals);
        Assert.Equal(refused, double.IsFinite(b.RefusedAt));
    }
}

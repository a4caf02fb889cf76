namespace Orbitfall.Game;

// The save record's notices in battle: until a title screen shows them, the battle does, once
// each, as soon as its match manager is up.
public partial class DataManager
{
    // how many lines of the notice have been put on a battle screen already, and the notice they
    // were counted in (a notice only changes by a new text, so one look tells a frame that nothing did)
    private int _noticeLinesShown;
    private string? _noticeSeen;

    protected override void Update()
    {
        var notice = SaveNotice;
        if (ReferenceEquals(notice, _noticeSeen)) return;
        if (notice == null)
        {
            _noticeSeen = null;
            _noticeLinesShown = 0;
            return;
        }
        if (_SceneNum != 1 || _GameManager is not GameManager gm || gm.Object == null || gm.Object.IsDestroyed) return;
        _noticeSeen = notice;
        var lines = notice.Split('\n');
        if (lines.Length <= _noticeLinesShown) return;
        SaveNoticeLine.Show(gm.Object, string.Join("\n", lines[_noticeLinesShown..]));
        _noticeLinesShown = lines.Length;
    }
}

using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Combat;

/// <summary>
/// A real battle scene with its level-up window, played headless, and a way to credit the player's
/// unit with experience as a kill would (the kill itself belongs to the hit routines).
/// </summary>
internal sealed class LevelUpRig : IDisposable
{
    public readonly MatchSession Session;

    public LevelUpRig(long seed = 7, bool auto = false, string lang = "en", CharacterType character = CharacterType.Ken, string? dataDir = null)
    {
        Session = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Character = character, Auto = auto, Seed = seed, Seconds = 1, Lang = lang, Folder = dataDir == null ? null : new DataFolder(dataDir) });
    }

    public Runtime Rt => Session.Runtime;
    public GameManager Gm => Session.Game;
    public UnitPlayer Player => Session.Game._MainPlayer!;
    public UILevelUpWindow Window => Session.Game._UILevelUpWindow!;
    public int[] Exp => Session.Data._ExpTable;

    /// <summary>Plays until the player's unit has landed (and, in auto mode, the auto button is on).</summary>
    public LevelUpRig Landed()
    {
        // set up (its passive list built), dropped and landed
        for (int i = 0; i < 40 && !(Player._CurrPassiveList != null && Rt.Time.Now > 1 && !Player._IsFirstLanding
                && (!Session.Options.Auto || Session.Data._IsAuto)); i++)
            Session.RunSeconds(0.5);
        Assert.False(Player._IsFirstLanding, "the player's unit never landed");
        return this;
    }

    /// <summary>Credits experience up to the start of <paramref name="level"/> and lets the unit decide, as the kill credit does.</summary>
    public void CreditUpTo(int level)
    {
        Player._CurrEXP = Exp[level - 1];
        Player.LevelDecider();
    }

    /// <summary>Frames of 1/60 s of real time each, as the window and the headless runner play them.</summary>
    public void RealSeconds(double seconds) => Session.RunFrames((long)Math.Round(seconds * 60));

    public void Dispose() => Session.Dispose();
}

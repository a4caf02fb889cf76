/*
 * Compose turns two bar-indexed tables, chords and melody, into an Arrangement of layers filled
 * with note events; no audio is rendered here. It creates the layers first, each with its own
 * Palette voice and mix settings, then walks the bars once and adds that bar's notes to each layer
 * that plays in it. The bar number selects the chord and tune line, and bar / 4 selects the
 * section that decides which layers sound.
 */
namespace Orbitfall.Game;

/// <summary>
/// Track 1, a battle piece: A minor at 150 beats a minute, sixteen bars. A low saw riff opens
/// over a rock beat, the lead takes the tune in the second section and climbs higher in the
/// third, then a half-time bridge through D minor and B flat builds on a snare roll to the E
/// that pulls the loop back to A minor.
/// </summary>
internal static class BattleThemeOne
{
    /// <summary>
    /// One chord per bar, one row per section. The length also sets the bar count and the loop
    /// limit, so Tune must keep at least as many entries.
    /// </summary>
    private static readonly string[] Chords =
    {
        "Am", "F", "G", "E",
        "Am", "F", "C", "G",
        "Am", "F", "C", "E",
        "Dm", "Am", "Bb", "E",
    };

    /// <summary>
    /// Each filled entry adds up to four beats, as in .5+.5+1+.5+.5+1. The four empty strings keep
    /// the indexes in step with Chords; the lead skips those bars.
    /// </summary>
    private static readonly string[] Tune =
    {
        "", "", "", "",
        "A4:.5 C5:.5 E5:1 D5:.5 C5:.5 D5:1", "C5:.5 A4:.5 F5:1.5 E5:.5 D5:1", "E5:.5 G5:.5 C6:1 B5:.5 A5:.5 G5:1", "D5:1 G5:1 B5:1.5 D6:.5",
        "E6:1! D6:.5 C6:.5 B5:.5 C6:.5 A5:1", "A5:.5 C6:.5 F6:1.5! E6:.5 C6:1", "G5:.5 C6:.5 E6:1 D6:.5 E6:.5 G6:1!", "G#5:1 B5:1 E6:2!",
        "D5:2 F5:1 A5:1", "E5:3 C5:1", "D5:1 F5:1 Bb5:1.5 A5:.5", "G#5:1 B5:1 D6:1 E6:1!",
    };

    public static Arrangement Compose()
    {
        // At 150 beats a minute a beat lasts 0.4 s, so the echo of 0.75 beats falls 0.3 s later
        // and sixteen bars last 25.6 s.
        var a = new Arrangement("battle-1", 150, Chords.Length) { EchoBeats = 0.75, EchoFeedback = 0.3f, ReverbRoom = 0.8f, TargetRms = 0.17f };
        var drums = a.Add(new Layer("drums", Palette.Drums(1.2f)) { Gain = 0.9f, ReverbSend = 0.08f });
        var hats = a.Add(new Layer("hats", Palette.Drums()) { Gain = 0.5f, Pan = -0.2f });
        var bass = a.Add(new Layer("bass", Palette.DriveBass()) { Gain = 0.8f });
        var riff = a.Add(new Layer("riff", Palette.Riff()) { Gain = 0.6f, Pan = -0.25f, EchoSend = 0.15f });
        var stabs = a.Add(new Layer("stabs", Palette.Stab()) { Gain = 0.6f, Pan = 0.25f, ReverbSend = 0.25f });
        var lead = a.Add(new Layer("lead", Palette.Lead()) { Gain = 0.85f, EchoSend = 0.25f, ReverbSend = 0.3f });
        var sparkle = a.Add(new Layer("sparkle", Palette.Glass()) { Gain = 0.45f, PanSwing = 0.5f, EchoSend = 0.3f });
        var pad = a.Add(new Layer("pad", Palette.Pad()) { Gain = 0.55f, ReverbSend = 0.4f });

        int a1 = Score.Pitch("A1"), a2 = Score.Pitch("A2"), a3 = Score.Pitch("A3"), a4 = Score.Pitch("A4");
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double b = a.BarBeat(bar);
            string c = Chords[bar];
            int section = bar / 4;
            // True for bars 12 to 15, but the half-time feel also needs bar < 14, so bars 14 and
            // 15 return to the driving bass and kick.
            bool bridge = section == 3;

            bass.Add(Score.Bass(b, c, a1, bridge && bar < 14 ? "x===x===x===o===" : "x.xox.xox.xox.xo", 0.25, 0.8f));
            if (section == 0) riff.Add(Score.Bass(b, c, a2, "xx5xox5x3=5=o=5=", 0.25, 0.75f));
            else if (section == 2) sparkle.Add(Score.Arp(b, c, a4, "0123012301230123", 0.25, 0.55f));
            if (section > 0) lead.Add(Score.Melody(b, Tune[bar], 0.8f));
            stabs.Add(Score.Stabs(b, c, a3, 3, bridge ? "x=======x=======" : "x..x..x...x..x..", 0.25, 0.7f));
            if (section >= 2) pad.Add(Score.Block(b, 4, c, a3, 4, 0.5f));

            // Must match the condition in the bass line above, or bass and drums would change feel
            // in different bars.
            if (bridge && bar < 14)
            {
                drums.Add(Score.Steps(b, DrumKit.Kick, "x.........x.....", 0.25, 0.85f));
                drums.Add(Score.Steps(b, DrumKit.Snare, "........x.......", 0.25, 0.8f));
                hats.Add(Score.Steps(b, DrumKit.ClosedHat, "x.x.x.x.x.x.x.x.", 0.25, 0.6f));
            }
            else
            {
                string kick = section == 0 ? "x.....x.x.....x." : "x...x...x...x.x.";
                drums.Add(Score.Steps(b, DrumKit.Kick, kick, 0.25, 0.9f));
                // Bar 15 is tested first because 15 % 4 is also 3; otherwise the roll would be
                // replaced by the short fill of bars 3, 7 and 11.
                drums.Add(Score.Steps(b, DrumKit.Snare, bar == 15 ? "x.x.x.x.xxxxXXXX" : bar % 4 == 3 ? "....x.......x.xx" : "....x.......x...", 0.25, 0.8f));
                hats.Add(Score.Steps(b, DrumKit.ClosedHat, "xoxoxoxoxoxoxoxo", 0.25, 0.65f));
            }
            if (bar % 4 == 0) drums.Add(new NoteEvent(b, 1, DrumKit.Crash, 0.7f));
        }
        return a;
    }
}

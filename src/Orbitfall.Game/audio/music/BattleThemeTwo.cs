/*
 * Compose builds the piece as an Arrangement by adding notes bar by bar to layers voiced from
 * Palette, reading the chord and melody tables by the same bar index. Ostinato and choir play in
 * each bar, while the other layers enter and leave by conditions on the bar number. Those
 * conditions overlap on purpose in the last section, where bars 12 and 13 thin out and bars 14 and
 * 15 stack snare patterns.
 */
namespace Orbitfall.Game;

/// <summary>
/// Track 2, the other battle piece: darker and more driven, D minor at 140 beats a minute,
/// sixteen bars. A sixteenth-note ostinato runs under everything; choir and toms open it, brass
/// carries the tune, a G minor section lifts it, and a breakdown that drops the kick rebuilds
/// over two bars of A so the loop falls back onto D minor.
/// </summary>
internal static class BattleThemeTwo
{
    private static readonly string[] Chords =
    {
        "Dm", "Dm", "Bb", "C",
        "Dm", "Bb", "F", "C",
        "Gm", "Bb", "Dm", "A",
        "Bb", "C", "A", "A7",
    };

    /// <summary>
    /// Indexed together with Chords, so the empty opening entries hold the place of bars without
    /// brass. Filled entries each total four beats, which keeps a melody line from running into the
    /// next bar.
    /// </summary>
    private static readonly string[] Tune =
    {
        "", "", "", "",
        "D5:1.5 E5:.5 F5:1 A5:1", "Bb5:1.5 A5:.5 F5:1 D5:1", "C5:1 F5:1 A5:1.5 G5:.5", "E5:1.5 F5:.5 G5:1 E5:1",
        "G5:1 Bb5:1 D6:1.5! C6:.5", "Bb5:1 A5:.5 Bb5:.5 F5:2", "A5:1 D6:1 F6:1! E6:.5 D6:.5", "C#6:2! E6:1 A5:1",
        "F5:2 D5:1 F5:1", "G5:2 E5:1 G5:1", "A5:1.5 G5:.5 F5:1 E5:1", "C#5:1 E5:1 G5:1 A5:1!",
    };

    public static Arrangement Compose()
    {
        var a = new Arrangement("battle-2", 140, Chords.Length) { EchoBeats = 0.5, EchoFeedback = 0.32f, ReverbRoom = 0.85f, TargetRms = 0.17f };
        var drums = a.Add(new Layer("drums", Palette.Drums(1.05f)) { Gain = 0.9f, ReverbSend = 0.12f });
        var hats = a.Add(new Layer("hats", Palette.Drums()) { Gain = 0.45f, Pan = 0.3f });
        var toms = a.Add(new Layer("toms", Palette.Drums()) { Gain = 0.8f, PanSwing = 0.35f, ReverbSend = 0.25f });
        var bass = a.Add(new Layer("bass", Palette.DriveBass()) { Gain = 0.75f });
        var ostinato = a.Add(new Layer("ostinato", Palette.Pluck()) { Gain = 0.5f, PanSwing = 0.3f, EchoSend = 0.2f });
        var choir = a.Add(new Layer("choir", Palette.Choir()) { Gain = 0.7f, ReverbSend = 0.6f });
        var brass = a.Add(new Layer("brass", Palette.Brass()) { Gain = 0.9f, Pan = 0.05f, EchoSend = 0.18f, ReverbSend = 0.35f });

        // Both bass calls add 12 to d1 again, so the pitch they pass is D2; change the two
        // together or the bass moves by an octave.
        int d1 = Score.Pitch("D2") - 12, d3 = Score.Pitch("D3"), d4 = Score.Pitch("D4");
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double b = a.BarBeat(bar);
            string c = Chords[bar];
            int section = bar / 4;
            // Only the first half of the last section; kick, backbeat and driving bass return at
            // bar 14.
            bool breakdown = bar is 12 or 13;

            ostinato.Add(Score.Arp(b, c, d4, "0212021202120212", 0.25, bar % 2 == 0 ? 0.7f : 0.6f));
            choir.Add(Score.Block(b, 4, c, d3, 4, 0.55f));
            // Bars 0 and 1 match neither branch and have no bass; bars 12 and 13 take the second
            // one.
            if (bar >= 2 && !breakdown) bass.Add(Score.Bass(b, c, d1 + 12, "x.xox.xox.xox.xo", 0.25, 0.8f));
            else if (breakdown) bass.Add(Score.Bass(b, c, d1 + 12, "x=======x=======", 0.25, 0.7f));
            if (section > 0) brass.Add(Score.Melody(b, Tune[bar], 0.8f));

            if (!breakdown) drums.Add(Score.Steps(b, DrumKit.Kick, section == 0 && bar < 2 ? "x...x...x...x..." : "x..x..x...x..x..", 0.25, 0.9f));
            if (section > 0 && !breakdown) drums.Add(Score.Steps(b, DrumKit.Snare, bar % 4 == 3 ? "....x.......x.xx" : "....x.......x...", 0.25, 0.8f));
            // Added on top of the backbeat, not in its place: bar 14 has eight evenly spaced hits
            // and bar 15 sixteen, so the roll doubles in density towards the loop point.
            if (bar == 14) drums.Add(Score.Steps(b, DrumKit.Snare, "x.x.x.x.x.x.x.x.", 0.25, 0.6f));
            if (bar == 15) drums.Add(Score.Steps(b, DrumKit.Snare, "xxxxxxxxXXXXXXXX", 0.25, 0.7f));
            if (bar >= 2) hats.Add(Score.Steps(b, DrumKit.ClosedHat, breakdown ? "x.x.x.x.x.x.x.x." : "xoXoxoXoxoXoxoXo", 0.25, 0.6f));
            // Each pattern is eight steps of 0.25 beats, so starting at b + 2 fills the last two
            // beats of the bar. The hits pass from high to mid to low tom without overlapping,
            // leading into bars 4 and 12.
            if (bar == 3 || bar == 11)
            {
                toms.Add(Score.Steps(b + 2, DrumKit.HighTom, "xx......", 0.25, 0.8f));
                toms.Add(Score.Steps(b + 2, DrumKit.MidTom, "..xx....", 0.25, 0.8f));
                toms.Add(Score.Steps(b + 2, DrumKit.LowTom, "....xxXX", 0.25, 0.85f));
            }
            if (section == 0 && bar < 2) toms.Add(Score.Steps(b, DrumKit.LowTom, "x.....x.....x...", 0.25, 0.6f));
            // Crashes fall on bars 0, 4 and 8; bar 12 is left out so the breakdown starts without
            // one.
            if (bar % 4 == 0 && bar != 12) drums.Add(new NoteEvent(b, 1, DrumKit.Crash, 0.7f));
        }
        return a;
    }
}

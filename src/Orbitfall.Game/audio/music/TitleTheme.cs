namespace Orbitfall.Game;

/// <summary>
/// Track 0, heard over the title screen: unhurried and hopeful, like drifting past the planets.
/// D major at 98 beats a minute, twelve bars: a quiet opening where the bell only hints at the
/// tune, the tune itself over the full groove, and a turn through E minor that climbs back to A
/// so the loop lands on D again.
/// </summary>
internal static class TitleTheme
{
    private static readonly string[] Chords =
    {
        "D", "A", "Bm", "G",
        "D", "A", "Bm", "G",
        "Em", "G", "Bm", "A",
    };

    private static readonly string[] Tune =
    {
        // opening: hints
        "r:2 A5:1 F#5:1", "E5:3 r:1", "r:2 D5:1 F#5:1", "G5:2 F#5:1 E5:1",
        // the tune
        "F#5:1 A5:1 D6:1.5 C#6:.5", "E6:1.5 C#6:.5 A5:2", "B5:1 D6:1 F#6:1 E6:1", "D6:1.5 B5:.5 G5:1 A5:1",
        // the turn
        "G5:1 B5:1 E6:1.5 D6:.5", "D6:1 B5:1 G5:1 B5:1", "F#5:1 B5:1 D6:1 F#6:1", "E6:2 C#6:1 A5:1",
    };

    public static Arrangement Compose()
    {
        var a = new Arrangement("title", 98, Chords.Length) { EchoBeats = 0.75, EchoFeedback = 0.38f, ReverbRoom = 0.86f, TargetRms = 0.15f };
        var pad = a.Add(new Layer("pad", Palette.Pad()) { Gain = 0.9f, ReverbSend = 0.6f });
        var arp = a.Add(new Layer("arp", Palette.Pluck()) { Gain = 0.55f, PanSwing = 0.45f, EchoSend = 0.35f, ReverbSend = 0.3f });
        var bass = a.Add(new Layer("bass", Palette.SoftBass()) { Gain = 0.8f });
        var bell = a.Add(new Layer("bell", Palette.Bell()) { Gain = 0.8f, Pan = 0.1f, EchoSend = 0.3f, ReverbSend = 0.45f });
        var drums = a.Add(new Layer("drums", Palette.Drums(0.9f)) { Gain = 0.7f, ReverbSend = 0.12f });
        var hats = a.Add(new Layer("hats", Palette.Drums()) { Gain = 0.5f, Pan = 0.25f, PanSwing = 0.1f });

        int d3 = Score.Pitch("D3"), d4 = Score.Pitch("D4"), d2 = Score.Pitch("D2");
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double b = a.BarBeat(bar);
            string c = Chords[bar];
            bool opening = bar < 4;
            pad.Add(Score.Block(b, 4, c, d3, 4, 0.55f));
            arp.Add(Score.Arp(b, c, d4, bar % 2 == 0 ? "01234321" : "02413243", 0.5, opening ? 0.5f : 0.65f));
            bass.Add(Score.Bass(b, c, d2, opening ? "x=======" : "x==x==x5", 0.5, 0.75f));
            bell.Add(Score.Melody(b, Tune[bar], opening ? 0.55f : 0.8f));

            if (opening)
            {
                drums.Add(Score.Steps(b, DrumKit.Kick, "x.......x.......", 0.25, 0.55f));
                if (bar >= 2) hats.Add(Score.Steps(b, DrumKit.ClosedHat, "..x...x...x...x.", 0.25, 0.5f));
            }
            else
            {
                drums.Add(Score.Steps(b, DrumKit.Kick, "x.....x.x.......", 0.25, 0.7f));
                drums.Add(Score.Steps(b, DrumKit.Clap, bar == 11 ? "........x...x.xx" : "........x.......", 0.25, 0.6f));
                hats.Add(Score.Steps(b, DrumKit.ClosedHat, "x.xox.xox.xox.xo", 0.25, 0.55f));
                if (bar % 4 == 3) hats.Add(Score.Steps(b, DrumKit.OpenHat, "..............x.", 0.25, 0.5f));
            }
            if (bar is 4 or 8) drums.Add(new NoteEvent(b, 1, DrumKit.Crash, 0.55f));
        }
        return a;
    }
}

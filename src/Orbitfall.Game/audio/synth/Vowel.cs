namespace Orbitfall.Game;

/// <summary>The first three formants of a vowel, in hertz: what turns a buzz into "ah" or "oh".</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(800f, 1200f, 2800f);
    public static readonly Vowel E = new(450f, 1900f, 2600f);
    public static readonly Vowel O = new(480f, 820f, 2700f);
    public static readonly Vowel U = new(340f, 700f, 2450f);
    /// <summary>The neutral "uh" of effort.</summary>
    public static readonly Vowel Uh = new(620f, 1150f, 2550f);

    public static Vowel Lerp(Vowel a, Vowel b, float t)
        => new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}

using System.Globalization;

namespace Orbitfall.Game;

/// <summary>
/// The device's display language as the game sees it: Korean or not. A forced choice
/// (the desktop's language switch) beats everything; otherwise, on Unix, the locale
/// variables decide in their usual precedence, and the runtime's UI culture is the last word.
/// </summary>
public static class SystemLanguage
{
    public const string Korean = "ko";
    public const string English = "en";

    // POSIX order: LC_ALL overrides every category, LC_MESSAGES names the language of
    // messages, LANG is the fallback. An empty value counts as unset.
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    // per flow of control, like the data manager: matches played side by side may speak different languages
    private static readonly AsyncLocal<string?> s_override = new();

    /// <summary>
    /// "ko" or "en" to force the language for the whole process, null to follow the device.
    /// Anything else is refused, so a typo can never silently pick a language.
    /// </summary>
    public static string? Override
    {
        get => s_override.Value;
        set
        {
            if (value == null) { s_override.Value = null; return; }
            if (!TryParse(value, out string code, out string error)) throw new ArgumentException(error, nameof(value));
            s_override.Value = code;
        }
    }

    /// <summary>Reads a language choice: "ko" or "en", any case, blanks around ignored.</summary>
    public static bool TryParse(string? text, out string code, out string error)
    {
        string t = (text ?? "").Trim().ToLowerInvariant();
        if (t == Korean || t == English)
        {
            code = t;
            error = "";
            return true;
        }
        code = "";
        error = text == null || t.Length == 0
            ? "A language is needed: ko (Korean) or en (English)."
            : $"Unknown language '{text}': use ko (Korean) or en (English).";
        return false;
    }

    /// <summary>True when texts should be Korean right now.</summary>
    public static bool IsKorean =>
        Detect(s_override.Value, !OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The decision with every source passed in: the forced choice, whether the Unix locale
    /// variables count, a reader for them, and the UI culture's name (e.g. "ko-KR").
    /// </summary>
    public static bool Detect(string? overrideCode, bool readLocaleVariables, Func<string, string?> env, string? uiCultureName)
    {
        if (overrideCode != null) return overrideCode == Korean;
        if (readLocaleVariables)
        {
            foreach (string name in LocaleVariables)
            {
                string? v = env(name);
                if (!string.IsNullOrEmpty(v)) return IsKoreanTag(v);
            }
        }
        return IsKoreanTag(uiCultureName);
    }

    /// <summary>
    /// Whether a locale or culture name is Korean: "ko", "ko_KR.UTF-8", "ko-KR", "ko_KR@euro".
    /// "C", "POSIX" and everything else are not.
    /// </summary>
    public static bool IsKoreanTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return false;
        int end = tag.IndexOfAny(new[] { '_', '-', '.', '@' });
        string language = end < 0 ? tag : tag[..end];
        return string.Equals(language, Korean, StringComparison.OrdinalIgnoreCase);
    }
}

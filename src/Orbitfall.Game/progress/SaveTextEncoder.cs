using System.Text;
using System.Text.Encodings.Web;

namespace Orbitfall.Game;

/// <summary>
/// The string escaping of the save record: everything below U+0020 or above U+007E, and "&lt;", as
/// <c>\uXXXX</c> with upper-case digits (two escapes for a character beyond the basic plane), the
/// short forms <c>\b \t \n \f \r</c>, and <c>\"</c> and <c>\\</c>. Korean texts thus land in the file as
/// escapes and the file stays pure ASCII. None of the built-in encoders gives exactly this: the
/// default one writes the quotation mark as <c>\u0022</c> and escapes "&gt;", "&amp;", "'" and "+",
/// the relaxed one leaves non-ASCII text as it is.
/// </summary>
public sealed unsafe class SaveTextEncoder : JavaScriptEncoder
{
    public static readonly SaveTextEncoder Instance = new();

    private SaveTextEncoder() { }

    // a scalar beyond the basic plane is one or two input chars and becomes twelve output chars
    public override int MaxOutputCharactersPerInputCharacter => 12;

    private static bool MustEscape(int scalar) =>
        scalar < 0x20 || scalar > 0x7E || scalar == '<' || scalar == '"' || scalar == '\\';

    public override bool WillEncode(int unicodeScalar) => MustEscape(unicodeScalar);

    public override int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
            if (MustEscape(text[i])) return i;
        return -1;
    }

    public override bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        var dest = new Span<char>(buffer, bufferLength);
        numberOfCharactersWritten = 0;
        char shortForm = unicodeScalar switch
        {
            '\b' => 'b', '\t' => 't', '\n' => 'n', '\f' => 'f', '\r' => 'r', '"' => '"', '\\' => '\\',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            if (dest.Length < 2) return false;
            dest[0] = '\\';
            dest[1] = shortForm;
            numberOfCharactersWritten = 2;
            return true;
        }
        if (unicodeScalar <= 0xFFFF)
        {
            if (dest.Length < 6) return false;
            WriteHexEscape(dest, unicodeScalar);
            numberOfCharactersWritten = 6;
            return true;
        }
        if (dest.Length < 12 || !Rune.IsValid(unicodeScalar)) return false;
        Span<char> pair = stackalloc char[2];
        new Rune(unicodeScalar).EncodeToUtf16(pair);
        WriteHexEscape(dest, pair[0]);
        WriteHexEscape(dest[6..], pair[1]);
        numberOfCharactersWritten = 12;
        return true;
    }

    private static void WriteHexEscape(Span<char> dest, int unit)
    {
        const string hex = "0123456789ABCDEF";
        dest[0] = '\\';
        dest[1] = 'u';
        dest[2] = hex[(unit >> 12) & 0xF];
        dest[3] = hex[(unit >> 8) & 0xF];
        dest[4] = hex[(unit >> 4) & 0xF];
        dest[5] = hex[unit & 0xF];
    }
}

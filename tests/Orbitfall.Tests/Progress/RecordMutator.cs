using System.Text;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Progress;

/// <summary>
/// Damaged copies of a good save record, drawn from a seed: flipped and lost bytes, cut-off
/// ends, spans doubled or swapped, keys given twice, numbers at and past the integers' ends,
/// lone surrogates, stray tokens and line breaks, a byte-order mark in the wrong place. The same
/// seed gives the same mutants.
/// </summary>
internal sealed class RecordMutator
{
    private static readonly string[] Tokens =
    {
        "\"", ",", ":", "{", "}", "[", "]", "\\", "\\u", "\\uD800", "\\uDFFF", "\\uD83D\\u", "-1", "-2147483649", "2147483648",
        "99999999999", "1e400", "-1e400", "0.5", "-0", "1E2", "null", "true", "false", "\"\"", "\"Zombie_Girl\"",
        "\"Random\"", "\"Hara\"", "\"Ruby\"", "\n", "\r\n", "\n\n", " ", "\t", "\u0000", "\uFEFF", "\uFFFF", "한",
        "\"_CharacterInfoList\":[]", "\"_CharacterInfoList\":null", "\"_RuneInInventoryList\":[]", "\"_UserStar\":-5",
        "\"_PlayCount\":2147483647", "\"_CurrLevel\":100000", "\"_EnchantsCount\":9999", "\"_CharacterType\":\"Faye\"",
        "{\"_CharacterType\":\"Ken\"}", "{\"_CharacterType\":\"Zombie_Man\",\"_EquippedRuneInCharInfoList\":[{}]}",
    };

    private static readonly string[] Extremes = { "-1", "0", "2147483647", "-2147483648", "2147483648", "1e10", "-7.5", "1e400" };

    private readonly GameRandom _random;

    public RecordMutator(long seed) { _random = new GameRandom(seed); }

    /// <summary>One to four damages done to <paramref name="good"/>.</summary>
    public byte[] Mutate(byte[] good)
    {
        var bytes = new List<byte>(good);
        int count = _random.Range(1, 5);
        for (int i = 0; i < count; i++) Damage(bytes);
        return bytes.ToArray();
    }

    private void Damage(List<byte> b)
    {
        int n = b.Count;
        switch (_random.Range(0, 11))
        {
            case 0 when n > 0:
                b[_random.Range(0, n)] = (byte)_random.Range(0, 256);
                break;
            case 1 when n > 0:
                {
                    int at = _random.Range(0, n);
                    b.RemoveRange(at, Math.Min(n - at, _random.Range(1, 40)));
                    break;
                }
            case 2 when n > 0:
                {
                    int at = _random.Range(0, n);
                    var span = b.GetRange(at, Math.Min(n - at, _random.Range(1, 400)));
                    b.InsertRange(_random.Range(0, b.Count + 1), span);
                    break;
                }
            case 3 when n > 0:
                {
                    // cut off, as a write that never finished would leave it
                    int at = _random.Range(0, n);
                    b.RemoveRange(at, n - at);
                    break;
                }
            case 4:
                b.InsertRange(_random.Range(0, n + 1), Encoding.UTF8.GetBytes(Tokens[_random.Range(0, Tokens.Length)]));
                break;
            case 5:
                ReplaceNumber(b);
                break;
            case 6:
                DoubleAPair(b);
                break;
            case 7:
                b.InsertRange(_random.Range(0, 2) == 0 ? 0 : Math.Min(3, n), Encoding.UTF8.GetBytes(_random.Range(0, 2) == 0 ? "\n" : "\r\n \n"));
                break;
            case 8 when n > 8:
                {
                    int a = _random.Range(0, n / 2), len = _random.Range(1, Math.Min(60, n / 4) + 1);
                    int c = _random.Range(n / 2, n - len);
                    if (c <= a + len) break;
                    var first = b.GetRange(a, len);
                    var second = b.GetRange(c, len);
                    for (int i = 0; i < len; i++) { b[a + i] = second[i]; b[c + i] = first[i]; }
                    break;
                }
            case 9:
                ReplaceString(b);
                break;
            default:
                if (n > 0) b.RemoveRange(_random.Range(0, n), 1);
                break;
        }
    }

    // a number of the record at one of the integer's ends, past them, or a fraction
    private void ReplaceNumber(List<byte> b)
    {
        var text = Encoding.UTF8.GetString(b.ToArray());
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, ":(-?\\d+)");
        if (numbers.Count == 0) return;
        var m = numbers[_random.Range(0, numbers.Count)].Groups[1];
        text = text[..m.Index] + Extremes[_random.Range(0, Extremes.Length)] + text[(m.Index + m.Length)..];
        b.Clear();
        b.AddRange(Encoding.UTF8.GetBytes(text));
    }

    // a key and its value written a second time right after the first
    private void DoubleAPair(List<byte> b)
    {
        var text = Encoding.UTF8.GetString(b.ToArray());
        var pairs = System.Text.RegularExpressions.Regex.Matches(text, "\"_[A-Za-z]+\":(\"[^\"]*\"|-?\\d+|true|false|\\[\\])");
        if (pairs.Count == 0) return;
        var p = pairs[_random.Range(0, pairs.Count)];
        text = text[..(p.Index + p.Length)] + "," + p.Value + text[(p.Index + p.Length)..];
        b.Clear();
        b.AddRange(Encoding.UTF8.GetBytes(text));
    }

    // a text of the record replaced by a lone surrogate, an escape of a control character, or a long run of letters
    private void ReplaceString(List<byte> b)
    {
        var text = Encoding.UTF8.GetString(b.ToArray());
        var strings = System.Text.RegularExpressions.Regex.Matches(text, ":\"([^\"\\\\]*)\"");
        if (strings.Count == 0) return;
        var m = strings[_random.Range(0, strings.Count)].Groups[1];
        string[] with = { "\\uD800", "a\\uDC00b", "\\u0000", "\\n\\r", new string('x', _random.Range(100, 5000)), "\\uD83D\\uDE00" };
        text = text[..m.Index] + with[_random.Range(0, with.Length)] + text[(m.Index + m.Length)..];
        b.Clear();
        b.AddRange(Encoding.UTF8.GetBytes(text));
    }
}

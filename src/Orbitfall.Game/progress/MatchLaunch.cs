using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// What the title screen does with the save record on the way to a match, for every front end
/// that starts one (the window and the headless runner alike): its start-up loads the record and
/// brings the roster in line with the table; its launch selects the character, remembers it,
/// resolves the random entry and counts the launch.
/// </summary>
public static class MatchLaunch
{
    /// <summary>The title screen's start-up: load the record, line the roster up with the table, a first run's auto count.</summary>
    public static SaveLoadResult StartUp(DataManager dm)
    {
        var outcome = dm.LoadRecord();
        dm.AdjustCharacterList();
        if (dm._PlayCount == 0) dm._AutoCount = 3;
        return outcome;
    }

    /// <summary>
    /// The launch's choice of character: the one asked for, else the last one played (Ken when that
    /// cannot be played now); the random entry is resolved with <paramref name="random"/>, and when its
    /// draw leaves nobody who can be played, Ken plays and the player is told. Counts the launch.
    /// Returns the character that plays; throws <see cref="MatchOptionsException"/> for an asked
    /// character this roster does not have.
    /// </summary>
    public static CharacterType Choose(DataManager dm, CharacterType? asked, GameRandom random)
    {
        var wanted = asked ?? LastPlayed(dm);
        // a last character the other language's roster lacks is no reason to refuse a plain start
        if (asked == null && !dm._CharacterInfoList.Exists(c => c._CharacterType == wanted)) wanted = CharacterType.Ken;
        var entry = dm._CharacterInfoList.Find(c => c._CharacterType == wanted)
            ?? throw new MatchOptionsException($"{wanted} is not on the {(dm._IsKorean ? "Korean" : "English")} roster; "
                + $"choose another character, or try --lang {(dm._IsKorean ? "en" : "ko")}.");
        dm._CurrCharacterInfo = entry;
        dm._LastPlayedCharacterType = wanted;
        if (wanted != CharacterType.Random && !IsPlayable(wanted))
            throw new MatchOptionsException($"{wanted} has no unit of its own to play; choose one of {string.Join(", ", MatchOptions.Playable)} or Random.");
        var played = ResolveRandom(dm, random);
        CountLaunch(dm);
        return played;
    }

    /// <summary>
    /// The launch's resolution of the random entry (<see cref="DataManager.SetRandomCharTypeToCertainType(GameRandom)"/>),
    /// with the fall-back a player would expect: when the draw leaves nobody who can be played (the
    /// weights leave only the boss, or nothing at all), Ken plays and the player is told.
    /// Returns the character of the selected entry.
    /// </summary>
    public static CharacterType ResolveRandom(DataManager dm, GameRandom random)
    {
        bool wasRandom = dm._CurrCharacterInfo?._CharacterType == CharacterType.Random;
        dm.SetRandomCharTypeToCertainType(random);
        var played = dm._CurrCharacterInfo?._CharacterType ?? CharacterType.Ken;
        return wasRandom && !IsPlayable(played) ? FallBackFromRandom(dm, played) : played;
    }

    /// <summary>One launch more, stopping at the integer's end instead of wrapping to a negative count.</summary>
    public static void CountLaunch(DataManager dm)
    {
        if (dm._PlayCount < int.MaxValue) dm._PlayCount++;
    }

    public static bool IsPlayable(CharacterType t) => Array.IndexOf(MatchOptions.Playable, t) >= 0;

    /// <summary>The character of the last match (Random included) when it can be played again, else Ken.</summary>
    private static CharacterType LastPlayed(DataManager dm)
    {
        var last = dm._LastPlayedCharacterType;
        return last == CharacterType.Random || IsPlayable(last) ? last : CharacterType.Ken;
    }

    // The draw took an entry with no unit (weights an edited record gave to the boss, say), or
    // nothing at all. That is the random pick's "nothing could be drawn": the selection stays on the
    // random entry, which has no unit either, so the first character of every roster plays.
    private static CharacterType FallBackFromRandom(DataManager dm, CharacterType drawn)
    {
        var ken = dm._CharacterInfoList.Find(c => c._CharacterType == CharacterType.Ken)
            ?? dm._CharacterInfoList.Find(c => IsPlayable(c._CharacterType));
        if (ken == null) throw new MatchOptionsException("The roster holds no character that can be played.");
        var who = drawn == CharacterType.Random ? "nobody" : drawn.ToString();
        Log.Warn($"the random pick drew {who}, who has no unit to play (the roster's pick weights leave no one else); {ken._CharacterType} plays instead");
        dm._CurrCharacterInfo = ken;
        dm.AddSaveNotice(dm._IsKorean
            ? $"무작위 선택으로 플레이할 수 있는 캐릭터가 나오지 않아 {ken._Name.Trim()}(으)로 시작합니다."
            : $"The random pick found no character that can be played, so {ken._Name.Trim()} plays this match.");
        return ken._CharacterType;
    }
}

namespace Orbitfall.Game;

/// <summary>What the player's unit has reached in the running match: the part of a roster entry that belongs to the match.</summary>
public readonly record struct MatchProgress(CharacterType Type, int Level, int Exp, int STR, int CON, int DEX, int INT, int WIS);

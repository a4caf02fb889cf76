using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>A character's built mesh with the body it was built on and how its weapon is held.</summary>
public sealed record CharacterMesh(CharacterLook Look, Proportions Body, MeshData Mesh, WeaponInfo Weapon);

/// <summary>How a character fights, which picks its swings and casts from the pose library.</summary>
public enum MotionStyle { Blade, Heavy, Dual, Caster, Brawler }

/// <summary>The weapon's hold: the style it is swung in, whether both hands hold it, where the tip is.</summary>
public sealed record WeaponInfo(MotionStyle Style, bool TwoHanded, float GripLength, float Reach, bool InLeftHand);

using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>How a clip ends: round again, back to what the unit was doing, or frozen on its last key.</summary>
public enum ClipEnd { Loop, Once, Hold }

/// <summary>What the face shows while a clip plays.</summary>
public enum Expression { Calm = 0, Fierce = 1, Shut = 2, Dizzy = 3 }

/// <summary>
/// One key of a clip. Legs, torso and head turn by Euler angles (degrees, about X, then Y, with
/// Z first: bow forward is +X, turn to the right is +Y, lean to the left is +Z). Arms either
/// turn the same way or reach for a hand target: a point given from the shoulder in arm lengths
/// (x to the character's right, y up, z forward; the left arm mirrors x) in the chest's frame.
/// A weapon points along its aim, given in the hips' frame. The hips' offset is in hip heights.
/// </summary>
public sealed class PoseKey
{
    public float T;
    public readonly Vector3[] Euler = new Vector3[Joints.Count];
    public Vector3 Offset;
    public Vector3? HandR, HandL;
    public Vector3? AimR, AimL;
    /// <summary>The left hand holds the right weapon's grip this far along it (grip lengths) instead of its own target.</summary>
    public float? LeftOnGrip;

    public PoseKey Clone(float t)
    {
        var k = new PoseKey { T = t, Offset = Offset, HandR = HandR, HandL = HandL, AimR = AimR, AimL = AimL, LeftOnGrip = LeftOnGrip };
        Array.Copy(Euler, k.Euler, Euler.Length);
        return k;
    }

    public PoseKey J(Joint j, float x, float y = 0f, float z = 0f)
    {
        Euler[(int)j] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Both sides at once: the left side gets the mirror of the angles given for the right.</summary>
    public PoseKey Pair(Joint right, float x, float y = 0f, float z = 0f)
    {
        Euler[(int)right] = new Vector3(x, y, z);
        Euler[(int)Joints.Mirror(right)] = new Vector3(x, -y, -z);
        return this;
    }

    public PoseKey Off(float x, float y, float z)
    {
        Offset = new Vector3(x, y, z);
        return this;
    }

    public PoseKey Hands(Vector3? right, Vector3? left)
    {
        HandR = right;
        HandL = left;
        return this;
    }

    public PoseKey Aim(Vector3? right, Vector3? left = null)
    {
        AimR = right;
        AimL = left ?? (right is { } r ? new Vector3(-r.X, r.Y, r.Z) : null);
        return this;
    }

    public PoseKey Grip(float? along)
    {
        LeftOnGrip = along;
        return this;
    }
}

/// <summary>A timed run of keys played for an animation number.</summary>
public sealed class Clip
{
    public readonly string Name;
    public readonly float Duration;
    public readonly ClipEnd End;
    public readonly PoseKey[] Keys;
    public Expression Face { get; init; } = Expression.Calm;
    /// <summary>How much the weapon glows (0 none, 1 full) over the clip.</summary>
    public float Glow { get; init; }
    /// <summary>Normalised time from which the swing of the weapon leaves a trail, and until which.</summary>
    public Vector2 Trail { get; init; } = new(-1f, -1f);

    public Clip(string name, float duration, ClipEnd end, params PoseKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a clip needs a key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].T < keys[i - 1].T) throw new ArgumentException($"clip {name}: keys out of order", nameof(keys));
        Name = name;
        Duration = duration;
        End = end;
        Keys = keys;
    }

    public Clip Scaled(string name, float speed) => new(name, Duration / speed, End, Keys) { Face = Face, Glow = Glow, Trail = Trail };

    /// <summary>Normalised time of the clip after <paramref name="seconds"/> of play.</summary>
    public float Phase(float seconds)
    {
        float u = Duration > 0f ? seconds / Duration : 1f;
        if (End == ClipEnd.Loop) return u - MathF.Floor(u);
        return Math.Clamp(u, 0f, 1f);
    }

    public bool IsOver(float seconds) => End == ClipEnd.Once && seconds >= Duration;

    public bool TrailsAt(float phase) => phase >= Trail.X && phase <= Trail.Y;

    /// <summary>The four keys round a phase and where between the middle two it falls.</summary>
    public void Locate(float phase, out PoseKey k0, out PoseKey k1, out PoseKey k2, out PoseKey k3, out float s)
    {
        int n = Keys.Length;
        if (n == 1) { k0 = k1 = k2 = k3 = Keys[0]; s = 0f; return; }
        bool loop = End == ClipEnd.Loop;
        int i = n - 1;
        for (int k = 0; k < n - 1; k++)
            if (phase < Keys[k + 1].T) { i = k; break; }
        int next;
        float t1 = Keys[i].T, t2;
        if (i == n - 1)
        {
            if (!loop) { k0 = Keys[Math.Max(0, i - 1)]; k1 = k2 = k3 = Keys[i]; s = 0f; return; }
            next = 0;
            t2 = 1f + Keys[0].T;
        }
        else
        {
            next = i + 1;
            t2 = Keys[next].T;
        }
        if (phase < t1) { k0 = k1 = k2 = k3 = Keys[0]; s = 0f; return; }
        k1 = Keys[i];
        k2 = Keys[next];
        k0 = loop ? Keys[(i - 1 + n) % n] : Keys[Math.Max(0, i - 1)];
        k3 = loop ? Keys[(next + 1) % n] : Keys[Math.Min(n - 1, next + 1)];
        s = t2 > t1 ? (phase - t1) / (t2 - t1) : 0f;
    }
}

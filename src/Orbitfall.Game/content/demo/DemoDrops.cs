using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Keeps the demo planet busy: bodies fall, settle, and after a while at rest are dropped
/// again from the sky; a body that ends up inside the planet is dropped again at once.
/// </summary>
public sealed class DemoDrops : Component, IRunReport
{
    /// <summary>Planet radius (the solid sphere's).</summary>
    public float PlanetRadius { get; set; } = 8f;

    public float MinDropHeight { get; set; } = 4f;
    public float MaxDropHeight { get; set; } = 12f;

    /// <summary>Seconds a body lies still before it is dropped again.</summary>
    public float RestBeforeRedrop { get; set; } = 14f;

    // slower than this, and close to the ground, counts as lying still
    private const float RestSpeed = 0.35f;
    private const float RestClearance = 0.35f;

    private readonly List<Drop> _drops = new();
    private int _redrops;
    private int _fellThrough;

    private sealed class Drop
    {
        public required RigidBody Body;
        public required float Extent;     // centre to ground when standing upright
        public float RestedFor;
    }

    /// <summary>Adds a body to the cycle; <paramref name="extent"/> is its centre's height when it stands on the ground.</summary>
    public void Add(RigidBody body, float extent)
    {
        _drops.Add(new Drop { Body = body, Extent = extent });
        Place(body);
    }

    /// <summary>Puts a body at a random point above the planet, upright and still.</summary>
    private void Place(RigidBody body)
    {
        var dir = Random.OnUnitSphere();
        float h = Random.Range(MinDropHeight, MaxDropHeight);
        body.Object.LocalPosition = dir * (PlanetRadius + h);
        body.Object.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, dir);
        body.Velocity = Vector3.Zero;
    }

    public int Count => _drops.Count;

    /// <summary>Drops every body again at once.</summary>
    public void DropAll()
    {
        foreach (var d in _drops)
        {
            d.RestedFor = 0f;
            _redrops++;
            Place(d.Body);
        }
    }

    public int Resting
    {
        get
        {
            int n = 0;
            foreach (var d in _drops) if (IsResting(d)) n++;
            return n;
        }
    }

    private bool IsResting(Drop d)
    {
        float r = d.Body.Object.LocalPosition.Length();
        return d.Body.Velocity.Length() < RestSpeed && r < PlanetRadius + d.Extent + RestClearance && r > PlanetRadius * 0.6f;
    }

    protected override void FixedUpdate()
    {
        foreach (var d in _drops)
        {
            if (!d.Body.IsActiveAndEnabled) continue;
            float r = d.Body.Object.LocalPosition.Length();
            if (r < PlanetRadius * 0.6f)
            {
                _fellThrough++;
                _redrops++;
                d.RestedFor = 0f;
                Place(d.Body);
                continue;
            }
            d.RestedFor = IsResting(d) ? d.RestedFor + GameTime.FixedStep : 0f;
            if (d.RestedFor >= RestBeforeRedrop)
            {
                _redrops++;
                d.RestedFor = 0f;
                Place(d.Body);
            }
        }
    }

    public void Report(IDictionary<string, object> summary)
    {
        summary["bodies"] = _drops.Count;
        summary["resting"] = Resting;
        summary["redrops"] = _redrops;
        summary["fellThrough"] = _fellThrough;
    }
}

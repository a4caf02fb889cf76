using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Makes a text bob up and down for as long as it exists, each at its own pace.</summary>
public class textDungdung : Component
{
    public System.Numerics.Vector3 currVec;
    public int iFrame;
    public bool bStart;
    /// <summary>Phase step per frame.</summary>
    public float fT;
    /// <summary>Step size per frame.</summary>
    public float fA;

    private UiWidget? _widget;

    protected override void Awake()
    {
        bStart = false;
        fT = Random.Range(0.02f, 0.04f);
        fA = Random.Range(0.25f, 0.3f);
        _widget = GetComponent<UiWidget>();
        StartSequence(BeginIEnum());
    }

    private IEnumerator BeginIEnum()
    {
        yield return new WaitSeconds(Random.Range(0, 0));
        bStart = true;
    }

    protected override void Update()
    {
        if (!bStart) return;
        float dy = MathF.Sin(fT * iFrame) * fA;
        if (_widget != null)
        {
            // a widget sits by its canvas offset (y grows downwards), not by its object's position
            var off = _widget.Offset;
            currVec = new System.Numerics.Vector3(off.X, off.Y - dy, 0f);
            _widget.Offset = new System.Numerics.Vector2(currVec.X, currVec.Y);
        }
        else
        {
            currVec = Object.LocalPosition;
            currVec.Y += dy;
            Object.LocalPosition = currVec;
        }
        iFrame += 1;
    }
}

namespace Orbitfall.Game;

/// <summary>Where one floating text stands in its life: enough for the renderer to lay it out beside the others.</summary>
public struct FloatingTextState
{
    /// <summary>The frame its message was posted in: a unit's texts posted together (a status word and its number) belong together.</summary>
    public long PostedFrame;

    /// <summary>Which of its unit's messages this is, counted from one: a later message has a larger count.</summary>
    public int Count;

    /// <summary>Frames it has drifted so far, of <see cref="Frames"/>.</summary>
    public int Played;

    /// <summary>Frames it drifts for once its delay is over.</summary>
    public int Frames;
}

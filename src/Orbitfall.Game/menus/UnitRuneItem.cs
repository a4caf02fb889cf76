using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>One rune's icon in the rune window (in the bag strip or in a slot); touching it selects its rune.</summary>
public class UnitRuneItem : Component
{
    public static readonly Rgba FrameColour = new(0.75f, 0.82f, 1f, 0.7f);
    public static readonly Rgba SelectedFrameColour = new(1f, 0.85f, 0.3f);

    /// <summary>scene: the picture.</summary>
    public UiImage? _RuneIMG;
    /// <summary>scene: the button the picture sits on; its rim lights up while the rune is selected.</summary>
    public UiButton? _Frame;
    public UIStatusWindow? _UIStatusWindow;
    public UnitRune? _UnitRune;

    /// <summary>Gives the item its rune and the rune's picture (a rune of no set or grade keeps the blank stone).</summary>
    public void Bind(UIStatusWindow window, UnitRune rune)
    {
        _UIStatusWindow = window;
        _UnitRune = rune;
        var picture = RunePictures.NameOf(rune._RuneSetType, rune._RuneGrade);
        if (picture != null && _RuneIMG != null) _RuneIMG.Icon = picture;
    }

    public void ShowSelected(bool selected)
    {
        if (_Frame != null) _Frame.Color = selected ? SelectedFrameColour : FrameColour;
    }

    public void TouchedThisRuneBTN() => _UIStatusWindow?.SelectRune(this, false);

    /// <summary>Leaves the screen at once (the object itself goes at the end of the frame).</summary>
    public void DestroyThis()
    {
        if (Object == null || Object.IsDestroyed) return;
        Object.SetActive(false);
        Object.Destroy();
    }
}

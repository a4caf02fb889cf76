using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>One rune's icon in the rune window (in the bag strip or in a slot); touching it selects its rune.</summary>
public class UnitRuneItem : Component
{
    /// <summary>scene: the picture.</summary>
    public UiImage? _RuneIMG;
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

    public void TouchedThisRuneBTN() => _UIStatusWindow?.SelectRune(this, false);

    /// <summary>Leaves the screen at once (the object itself goes at the end of the frame).</summary>
    public void DestroyThis()
    {
        if (Object == null || Object.IsDestroyed) return;
        Object.SetActive(false);
        Object.Destroy();
    }
}

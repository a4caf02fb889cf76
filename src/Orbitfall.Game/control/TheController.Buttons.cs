using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The five action buttons, flight and look-back, and when each of them may be pressed.
public partial class TheController
{
    // A "Crazy" on a button tops the mana up by half and lets the two other buttons fire at once.
    private const string CrazyKo = "폭주";
    private const string CrazyEn = "Crazy";
    private const int CrazySize = 65;
    private const int FloatFrames = 90;

    private const int LookBackFrames = 20;
    private const float LookBackDegreesPerFrame = 9f;

    private static readonly WaitSeconds FlyButtonBeat = new(0.01f);

    // ---------------------------------------------------------------- availability

    private void UpdateButtonAvailability(UnitPlayer unit)
    {
        if (unit._CurrCoolTime < unit._ATKCoolTime)
        {
            if (AnyInteractable(_BTN1, _BTN2, _BTN3, _BTN4)) GreyOutButtons();
            if (crazyOnBTN01) SetUsable(_BTN1);
            if (crazyOnBTN02) SetUsable(_BTN2);
            if (crazyOnBTN03) SetUsable(_BTN3);
        }
        else if (AnyDisabled(_BTN1, _BTN2, _BTN3, _BTN4))
        {
            crazyOnBTN01 = crazyOnBTN02 = crazyOnBTN03 = false;
            MakeButtonsUsable();
        }
    }

    private static bool AnyInteractable(UiButton? a, UiButton? b, UiButton? c, UiButton? d)
        => (a != null && a.Interactable) || (b != null && b.Interactable) || (c != null && c.Interactable) || (d != null && d.Interactable);

    private static bool AnyDisabled(UiButton? a, UiButton? b, UiButton? c, UiButton? d)
        => (a != null && !a.Interactable) || (b != null && !b.Interactable) || (c != null && !c.Interactable) || (d != null && !d.Interactable);

    /// <summary>Flight stays open to the three winged characters and to anyone from level 5.</summary>
    private bool CanFlyAnyTime()
    {
        var unit = _MainPlayer;
        if (unit == null) return false;
        return unit._CharacterType is CharacterType.Eri or CharacterType.Dinv or CharacterType.Riko || unit._CurrLevel >= 5;
    }

    private bool Btn3Unlocked => _MainPlayer != null && _MainPlayer._CurrLevel >= 3;

    /// <summary>While the unit recovers: every button greyed and disabled, the look-back hidden.</summary>
    public void GreyOutButtons()
    {
        LookBackBTN?.Object.SetActive(false);
        SetGreyed(_BTN1);
        SetGreyed(_BTN2);
        SetGreyed(_BTN3);
        SetGreyed(_BTN4);
        SetGreyed(_BTN5);
        if (_BTNFly != null && !CanFlyAnyTime()) _BTNFly.Interactable = false;
    }

    /// <summary>The unit is ready again: every button it has earned can be pressed.</summary>
    public void MakeButtonsUsable()
    {
        SetUsable(_BTN1);
        SetUsable(_BTN2);
        if (_BTN3 != null)
        {
            // the colour comes back even while locked: the cover shows the lock
            _BTN3.Interactable = Btn3Unlocked;
            SetAlpha(_BTN3, 1f);
        }
        if (_BTNFly != null) _BTNFly.Interactable = CanFlyAnyTime();
        SetUsable(_BTN4);
        SetUsable(_BTN5);
        LookBackBTN?.Object.SetActive(true);
    }

    private void SetGreyed(UiButton? b)
    {
        if (b == null) return;
        b.Interactable = false;
        SetAlpha(b, GreyedAlpha);
    }

    private void SetUsable(UiButton? b)
    {
        if (b == null) return;
        b.Interactable = true;
        SetAlpha(b, 1f);
    }

    private void SetAlpha(UiButton b, float alpha)
    {
        _TempBTNColor = b.Color.WithAlpha(alpha);
        b.Color = _TempBTNColor;
    }

    // ---------------------------------------------------------------- attack and skills

    public void BTN1()
    {
        var unit = _MainPlayer;
        if (unit == null || unit._IsDeath) return;
        ClearCrazy();
        if (unit.Action1())
        {
            if (Random.Range(0, 100) <= 4) GoCrazy(unit, btn1: false, btn2: true, btn3: true);
        }
        else _BTN1?.Refuse();
    }

    public void BTN2()
    {
        var unit = _MainPlayer;
        if (unit == null || unit._IsDeath) return;
        unit.Action2();
        ClearCrazy();
        if (Random.Range(0, 100) <= 1) GoCrazy(unit, btn1: true, btn2: false, btn3: true);
    }

    public void BTN3()
    {
        var unit = _MainPlayer;
        if (unit == null || unit._IsDeath) return;
        unit.Action3();
        ClearCrazy();
        if (Random.Range(0, 100) <= 1) GoCrazy(unit, btn1: true, btn2: true, btn3: false);
    }

    /// <summary>Guard.</summary>
    public void BTN4()
    {
        var unit = _MainPlayer;
        if (unit == null || unit._IsDeath) return;
        unit.Action4();
    }

    private void ClearCrazy() => crazyOnBTN01 = crazyOnBTN02 = crazyOnBTN03 = false;

    private void GoCrazy(UnitPlayer unit, bool btn1, bool btn2, bool btn3)
    {
        bool ko = Data?._IsKorean ?? false;
        unit._UITextRoot?.ShowMSG(ko ? CrazyKo : CrazyEn, 0f, Rgba.Blue, CrazySize, unit._vector3smallY, true, FloatFrames, System.Numerics.Vector3.Zero);
        unit._CurrMP = (int)(unit._CurrMP + MathF.Min(0.5f * unit._MaxMP, unit._MaxMP - unit._CurrMP));
        crazyOnBTN01 = btn1;
        crazyOnBTN02 = btn2;
        crazyOnBTN03 = btn3;
    }

    // ---------------------------------------------------------------- jump and flight

    /// <summary>Jump. A unit that can fly is offered the fly button while it is in the air.</summary>
    public void BTN5()
    {
        var unit = _MainPlayer;
        if (unit == null || unit._IsDeath) return;
        if (unit._IsFlyAvailable && unit._CurrMP > 2) StartSequence(OfferFlyButton(unit));
        // no jump without ground under the feet and three mana: the unit says which, the button
        // shakes; in flight the press lands the unit, which is an answer of its own
        if (!unit._IsFlying && (!unit._IsContactedWithLand || unit._CurrMP <= 2)) _BTN5?.Refuse();
        unit.Action5();
        if (unit._IsFlying) unit.UnFly();
    }

    private IEnumerator OfferFlyButton(UnitPlayer unit)
    {
        if (!unit._IsFlying) _BTNFly?.Object.SetActive(true);
        yield return FlyButtonBeat;
    }

    public void BTNFly()
    {
        var unit = _MainPlayer;
        if (unit == null || !unit._IsFlyAvailable || unit._IsDeath) return;
        unit.Fly();
        HideFlyButton();
    }

    // ---------------------------------------------------------------- look back

    /// <summary>Turns the unit about (a dead body turns too); turns alternate their direction.</summary>
    public void LookBackPlayer()
    {
        StartSequence(LookBackIEnum());
        _TurnCount += 1;
    }

    private IEnumerator LookBackIEnum()
    {
        float step = _TurnCount % 2 == 0 ? LookBackDegreesPerFrame : -LookBackDegreesPerFrame;
        Data?._BGMManager?.SoundPlay(1);
        var unit = _MainPlayer;
        if (unit == null) yield break;
        unit.SetAni(5, true, false);
        for (int i = 0; i < LookBackFrames; i++)
        {
            unit.Object.Rotate(System.Numerics.Vector3.UnitY, step, Space.Self);
            yield return null;
        }
    }
}

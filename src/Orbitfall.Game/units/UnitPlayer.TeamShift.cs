/*
 * Swaps a unit's renderer materials between its human and zombie looks, resets a fallen unit so it
 * fights again as a zombie, deals a timed series of bites, and words the warnings sent to the
 * controller. RiseAsZombie resets state and then calls ChangeThisToZombieShift, which copies the
 * current materials into the _Stored fields before overwriting them. ChangeThisToHumanShift reads
 * those fields back, so the store has to happen while the human look is still on. Which body slots
 * change depends on _CharacterType, and both shifts must agree on which characters keep their body
 * untouched.
 */
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Turning into a zombie and back, the rise of an infected human, the bite, and the banner
// messages a unit posts about itself.
public partial class UnitPlayer
{
    private static readonly WaitSeconds Wait043 = new(0.43f);
    private static readonly WaitSeconds Wait04b = new(0.4f);

    // ---------------------------------------------------------------- looks

    private static Material[] Copy(Material[]? m) => m == null ? System.Array.Empty<Material>() : (Material[])m.Clone();

    /// <summary>
    /// Copies are stored, so later changes to a renderer's own array cannot reach them. A missing
    /// renderer stores an empty array rather than null. _FaceSkinRenderers needs two entries,
    /// though either may be null.
    /// </summary>
    private void StoreHead()
    {
        _StoredFaceSkinRendererMaterials1 = Copy(_FaceSkinRenderers[0]?.sharedMaterials);
        _StoredFaceSkinRendererMaterials2 = Copy(_FaceSkinRenderers[1]?.sharedMaterials);
        _StoredEyeRendererMaterials = Copy(_EyeRenderer?.sharedMaterials);
    }

    private void StoreAll()
    {
        _StoredBodySkinRendererMaterials = Copy(_BodySkinRenderer?.sharedMaterials);
        StoreHead();
    }

    /// <summary>
    /// The first face renderer takes one zombie material in both of its slots, while the second
    /// takes the manager's whole face set.
    /// </summary>
    private void CommonZombieHead(GameManager gm)
    {
        if (_FaceSkinRenderers[0] != null && gm._ZombieFaceMaterial != null)
            _FaceSkinRenderers[0]!.sharedMaterials = new[] { gm._ZombieFaceMaterial, gm._ZombieFaceMaterial };
        if (_FaceSkinRenderers[1] != null) _FaceSkinRenderers[1]!.sharedMaterials = Copy(gm._ZombieFaceMaterials);
        if (_EyeRenderer != null) _EyeRenderer.sharedMaterials = Copy(gm._ZombieEyeMaterials);
    }

    /// <summary>Keeps the human look and puts on the zombie look (which slots change depends on the character).</summary>
    public void ChangeThisToZombieShift()
    {
        var gm = _GameManager;
        // Returning before anything is stored keeps the _Stored fields as they were for characters
        // that are zombies by type.
        if (gm == null || IsZombieCharacter(_CharacterType)) return;
        var body = _BodySkinRenderer;
        switch (_CharacterType)
        {
            case CharacterType.Ken:
                StoreAll();
                if (body != null && gm._ZombieSkinMaterial != null)
                {
                    // Only slot 0 turns; slot 1 keeps its own material. With [skin, cloth] the
                    // result is [zombie, cloth], with [skin] just [zombie].
                    var own = body.sharedMaterials;
                    body.sharedMaterials = own.Length > 1 ? new[] { gm._ZombieSkinMaterial, own[1] } : new[] { gm._ZombieSkinMaterial };
                }
                CommonZombieHead(gm);
                break;
            case CharacterType.Faye:
                StoreAll();
                // Here the zombie skin goes in the third slot behind the unit's own first two, so
                // a body with fewer than two materials is left alone.
                if (body != null && gm._ZombieSkinMaterial != null && body.sharedMaterials.Length > 1)
                {
                    var own = body.sharedMaterials;
                    body.sharedMaterials = new[] { own[0], own[1], gm._ZombieSkinMaterial };
                }
                CommonZombieHead(gm);
                break;
            case CharacterType.Reiji or CharacterType.Ami or CharacterType.Yuka:
                // The body keeps its look, so only the head is stored; ChangeThisToHumanShift
                // skips the body for these same three.
                StoreHead();
                CommonZombieHead(gm);
                break;
            case CharacterType.Tsuyu or CharacterType.Fumiko:
                StoreAll();
                if (body != null) body.sharedMaterials = Copy(gm._ZombieSkinMaterials);
                // Unlike CommonZombieHead, the first face renderer gets the full face set too, not
                // one material twice.
                if (_FaceSkinRenderers[0] != null) _FaceSkinRenderers[0]!.sharedMaterials = Copy(gm._ZombieFaceMaterials);
                if (_FaceSkinRenderers[1] != null) _FaceSkinRenderers[1]!.sharedMaterials = Copy(gm._ZombieFaceMaterials);
                if (_EyeRenderer != null) _EyeRenderer.sharedMaterials = Copy(gm._ZombieEyeMaterials);
                break;
            case CharacterType.Hara:
                // The body is stored though it does not change, because the way back restores it
                // for this character.
                StoreAll();
                CommonZombieHead(gm);
                break;
            default:
                StoreAll();
                if (body != null) body.sharedMaterials = Copy(gm._ZombieSkinMaterials);
                CommonZombieHead(gm);
                break;
        }
    }

    /// <summary>Puts the stored human look back.</summary>
    public void ChangeThisToHumanShift()
    {
        if (IsZombieCharacter(_CharacterType)) return;
        // Must list the same characters as the StoreHead case above, since that case never fills
        // the body store.
        if (_CharacterType is not (CharacterType.Reiji or CharacterType.Ami or CharacterType.Yuka))
            Restore(_BodySkinRenderer, _StoredBodySkinRendererMaterials);
        Restore(_FaceSkinRenderers[0], _StoredFaceSkinRendererMaterials1);
        Restore(_FaceSkinRenderers[1], _StoredFaceSkinRendererMaterials2);
        Restore(_EyeRenderer, _StoredEyeRendererMaterials);
    }

    // Nothing stored (the unit never turned): the look it has is the human one.
    private static void Restore(SkinSlot? slot, Material[]? stored)
    {
        if (slot != null && stored != null) slot.sharedMaterials = Copy(stored);
    }

    // ---------------------------------------------------------------- the rise

    private void RiseAsZombie()
    {
        _CurrTeamType = TeamType.Zombie;
        _Infected = false;
        // The suffix is added to the name itself, so it has to come before SetNameInfo, and the
        // banner messages that name this unit show it as well.
        _Name += Korean ? " (좀비)" : " (Zombie)";
        _UIUnitPlayerInfo?.SetNameInfo();

        // Physics moves the body again and landing must be registered afresh: until
        // _IsContactedWithLand is set, UnitSpacing does not count this unit as standing.
        if (_RigidBody != null) _RigidBody.IsKinematic = false;
        SetColliders(true);
        _IsSleeping = false;
        _IsContactedWithLand = false;
        _IsDeath = false;
        _IsDropStunned = false;

        RestartSecondTick();

        // HP and MP are filled from the maxima as they stand after this call, so it has to stay
        // above those lines.
        DecideUnitPlayerSecondStats();
        _CurrActionState = ActionState.WAITING;
        _CurrHP = _MaxHP;
        _CurrMP = _MaxMP;
        _ATKCoolTime = _BasicCoolTime;
        _ControlVelocity = Vector2.Zero;
        _TargetEnemyPlayer = null;
        // Reads _ATKCoolTime just after it was reset to _BasicCoolTime, so the two start equal; a
        // landed bite puts _CurrCoolTime back to 0.
        _CurrCoolTime = _ATKCoolTime;

        _UIUnitPlayerInfo?._HPBarTotal?.SetActive(true);
        _UIUnitPlayerInfo?._NameText?.Object.SetActive(true);

        ChangeThisToZombieShift();
        SetAni(1, true, false);
        _UnitSoundManagement?.SoundPlay(43);

        if (_DataManager?._CurrGameMode == GameMode.Zero) _MotherPlanet?.RecieveMSGfromZombieDeath();
    }

    // ---------------------------------------------------------------- the bite

    public IEnumerator ZombieBiteIEnum()
    {
        // Five bites: the first after 0.43 s, then Wait05 and 0.4 s in turn, with no wait after
        // the last. Each bite checks its target anew, so one that misses does not end the series.
        yield return Wait043;
        for (int i = 0; i < 5; i++)
        {
            Bite();
            if (i < 4) yield return i % 2 == 0 ? Wait05 : Wait04b;
        }
    }

    private void Bite()
    {
        var t = _TargetEnemyPlayer;
        if (t == null || _IsDropStunned) return;
        // A target exactly at _ATKRangeR is out of reach, and a miss leaves the cooldown
        // untouched.
        if (DistBetweenR(t.Object.Position, Object.Position) >= _ATKRangeR) return;
        float u = Random.Range(0.8f, 1.2f);
        // With a base of 100, a rune bonus of 20 and a multiple of 1.5, the middle value is 180
        // and the roll gives about 144 to 216, the fraction cut off.
        t.GotDMG(this, false, (int)(u * _DealMeleeMultiple * (_BasicPhysicalDMG + _RuneAddPhysicalDMG)));
        _CurrCoolTime = 0;
    }

    // ---------------------------------------------------------------- banner messages

    private void PostWarning(string text, Rgba color) => _TheController?.ShowWarningMSG(text, color);

    public void GotDropMSG(UnitPlayer _HuntingPlayer)
    {
        // Without a data manager the mode counts as Stage, so the banner is green. Only
        // TeamDeathMatch looks at the hunter's side.
        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        Rgba color = mode switch
        {
            GameMode.Stage or GameMode.Survivor => Rgba.Green,
            GameMode.TeamDeathMatch => _HuntingPlayer._IsEnemyTeam ? Rgba.Red : Rgba.Green,
            GameMode.Mobius or GameMode.Zero => Rgba.Red,
            _ => Rgba.Green,
        };
        string n = _HuntingPlayer._CurrLevel.ToString();
        PostWarning(Korean ? "Lv." + n + " " + _HuntingPlayer._Name + "이(가) 행성으로 낙하 중입니다."
                           : "Lv." + n + " " + _HuntingPlayer._Name + " is descending", color);
    }

    public void GotDropMSGBoss(UnitPlayer _HuntingPlayer)
    {
        // The planet is this unit's own, while the level is the hunter's; with no planet the name
        // is left blank.
        var planet = _MotherPlanet;
        string n = _HuntingPlayer._CurrLevel.ToString();
        PostWarning(Korean ? "긴급! Lv." + n + " " + (planet?._PlanetName ?? "") + "의 보스가 지금 낙하 중입니다."
                           : "Urgent! Lv." + n + "  Boss of " + (planet?.EnglishName ?? "") + " is descending", Rgba.Red);
    }

    public void GotWarningMSG(UnitPlayer _HuntingPlayer)
    {
        string n = _HuntingPlayer._CurrLevel.ToString();
        PostWarning(Korean ? "Lv." + n + " " + _HuntingPlayer._Name + "이(가) 당신을 공격하려 합니다"
                           : "Lv." + n + " " + _HuntingPlayer._Name + " is about to attack You", Rgba.Red);
    }

    public void GotZombyingMSG(UnitPlayer _HuntingPlayer)
    {
        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        Rgba color;
        // The colours are the reverse of GotDropMSG for these modes, and other modes post nothing.
        if (mode is GameMode.Stage or GameMode.Survivor) color = Rgba.Red;
        else if (mode == GameMode.Zero) color = Rgba.Green;
        else return;
        string n = _HuntingPlayer._CurrLevel.ToString();
        PostWarning(Korean ? "Lv." + n + " " + _HuntingPlayer._Name + "이(가) 죽었습니다. 좀비로 다시 태어납니다."
                           : "Lv." + n + " " + _HuntingPlayer._Name + " is died. It will be the Zombie soon", color);
    }
}

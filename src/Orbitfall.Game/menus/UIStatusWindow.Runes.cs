using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The rune tab: the bag strip, the four slots, the selected rune, equipping and taking off,
// and the set and grade bonus texts.
public partial class UIStatusWindow
{
    /// <summary>A character wears at most this many runes.</summary>
    public const int MaxEquippedRunes = 4;

    /// <summary>The bag strip: item spacing, the width of the strip in view (eight items), its height.</summary>
    public const float RuneItemSpacing = 150f, RuneStripWidth = 1200f, RuneStripHeight = 175f;
    public const int RunesInView = 8;

    /// <summary>How far one press of a strip arrow moves it: four items.</summary>
    public const float RuneStripPage = 4 * RuneItemSpacing;

    /// <summary>scene: builds one rune icon (a <see cref="UnitRuneItem"/> on a button).</summary>
    public Template? _UnitRuneItemTemplate;
    public List<UnitRuneItem> _UnitRuneItemList = new();
    /// <summary>scene: the strip's content, moved sideways to scroll.</summary>
    public SceneObject? _RuneInventoryContentRoot;
    /// <summary>The content root's size over the strip in view (width 0 while everything fits), height <see cref="RuneStripHeight"/>.</summary>
    public Vector2 _RuneInventoryContentSizeDelta;
    /// <summary>How far the strip is scrolled: 0 shows the first items, −(extra width) the last.</summary>
    public float _RuneInventoryScroll;
    /// <summary>scene: the strip's arrows.</summary>
    public UiButton? _RuneScrollLeftBTN, _RuneScrollRightBTN;

    public List<UnitRuneItem> _UnitRuneEquipItemList = new();
    /// <summary>scene: the four slots, filled in list order.</summary>
    public SceneObject? _EquipSlotLT, _EquipSlotRT, _EquipSlotLB, _EquipSlotRB;

    public UnitRuneItem? _CurrSelectedRuneItem;
    /// <summary>scene: the selection display.</summary>
    public UiImage? _CurrSelectedRuneItemIMG;
    public UiText? _CurrSelectedRuneItemName, _RuneGradeText, _CurrSelectedRuneItemDetail01;
    /// <summary>scene: the three buttons of the selected rune.</summary>
    public SceneObject? _EquipBTNObj, _SellBTNObj, _UpgradeBTNObj;
    public UiText? _EquipBTNText;
    /// <summary>scene: the bonuses of the equipped runes.</summary>
    public UiText? _RuneSetEffectText, _RuneGradeEffectText;

    private List<UnitRune>? Bag => _DataManager?._RuneInInventoryList;

    private List<UnitRune>? Worn => Entry?._EquippedRuneInCharInfoList;

    /// <summary>The selected rune, or null.</summary>
    public UnitRune? SelectedRune => _CurrSelectedRuneItem?._UnitRune;

    private void ClearRuneSelection() => _CurrSelectedRuneItem = null;

    // ---------------------------------------------------------------- the bag strip

    /// <summary>Draws the bag afresh: one icon per rune in bag order, the strip sized to hold them all.</summary>
    public void DrawRuneInventory()
    {
        foreach (var item in _UnitRuneItemList) item.DestroyThis();
        _UnitRuneItemList.Clear();
        var bag = Bag;
        var root = _RuneInventoryContentRoot;
        if (bag == null || root == null) return;

        int n = bag.Count;
        _RuneInventoryContentSizeDelta = new Vector2(n <= RunesInView ? 0f : n * RuneItemSpacing - RuneStripWidth, RuneStripHeight);
        if (root.GetComponent<UiWidget>() is { } content)
            content.Size = new Vector2(RuneStripWidth + _RuneInventoryContentSizeDelta.X, RuneStripHeight) * FitScale;

        float x = n <= RunesInView ? -550f : 50f - 75f * n;
        foreach (var rune in bag)
        {
            // a rune in the bag is not worn, whatever an edited record says
            rune._IsEquipped = false;
            var item = SpawnItem(root, rune, new Vector2(x, 0f));
            if (item != null) _UnitRuneItemList.Add(item);
            x += RuneItemSpacing;
        }
        ScrollRuneInventoryTo(_RuneInventoryScroll);
    }

    /// <summary>Scrolls the strip one page to the right (positive) or left (negative).</summary>
    public void ScrollRuneInventory(int direction)
    {
        if (direction == 0) return;
        PlaySound(0);
        ScrollRuneInventoryTo(_RuneInventoryScroll - Math.Sign(direction) * RuneStripPage);
    }

    private void ScrollRuneInventoryTo(float scroll)
    {
        float extra = _RuneInventoryContentSizeDelta.X;
        _RuneInventoryScroll = Math.Clamp(scroll, -extra, 0f);
        if (_RuneInventoryContentRoot?.GetComponent<UiWidget>() is { } content)
            content.Offset = new Vector2(_RuneInventoryScroll * FitScale, content.Offset.Y);

        // the strip shows whole items only: those scrolled out of view are hidden, not cut
        for (int i = 0; i < _UnitRuneItemList.Count; i++)
        {
            float left = i * RuneItemSpacing + _RuneInventoryScroll;
            _UnitRuneItemList[i].Object.SetActive(left > -1f && left + RuneItemSpacing - 50f < RuneStripWidth + 1f);
        }
        bool scrolls = extra > 0f;
        SetArrow(_RuneScrollLeftBTN, scrolls, _RuneInventoryScroll < 0f);
        SetArrow(_RuneScrollRightBTN, scrolls, _RuneInventoryScroll > -extra);
    }

    private static void SetArrow(UiButton? b, bool shown, bool usable)
    {
        if (b == null) return;
        b.Object.SetActive(shown);
        b.Interactable = usable;
        b.Opacity = usable ? 1f : 0.3f;
    }

    /// <summary>The index of the first bag item in view.</summary>
    public int FirstRuneInView => (int)MathF.Round(-_RuneInventoryScroll / RuneItemSpacing);

    // ---------------------------------------------------------------- the slots

    /// <summary>Draws the bonus texts, then the character's first four runes in the four slots, marking them worn.</summary>
    public void DrawRuneEquiped()
    {
        DrawRuneEffects();
        foreach (var item in _UnitRuneEquipItemList) item.DestroyThis();
        _UnitRuneEquipItemList.Clear();
        var entry = Entry;
        if (entry == null) return;
        if (entry._EquippedRuneInCharInfoList == null)
        {
            entry._EquippedRuneInCharInfoList = new List<UnitRune>();
            return;
        }
        var slots = new[] { _EquipSlotLT, _EquipSlotRT, _EquipSlotLB, _EquipSlotRB };
        var worn = entry._EquippedRuneInCharInfoList;
        for (int i = 0; i < worn.Count && i < MaxEquippedRunes; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            var item = SpawnItem(slot, worn[i], Vector2.Zero);
            if (item == null) continue;
            _UnitRuneEquipItemList.Add(item);
            worn[i]._IsEquipped = true;
        }
    }

    private void DrawRuneEffects()
    {
        var dm = _DataManager;
        var entry = Entry;
        var set = dm != null ? dm.CheckRuneSetEffect(entry) : RuneSetType.NULL;
        var grade = dm != null ? dm.CheckRuneGradeEffect(entry) : RuneGrade.NULL;
        if (_RuneSetEffectText != null)
        {
            var text = RuneTexts.SetEffectText(set, Korean);
            _RuneSetEffectText.Object.SetActive(text != null);
            if (text != null) _RuneSetEffectText.Text = text;
        }
        if (_RuneGradeEffectText != null)
        {
            var text = RuneTexts.GradeEffectText(grade, Korean);
            _RuneGradeEffectText.Object.SetActive(text != null);
            if (text != null)
            {
                _RuneGradeEffectText.Text = text;
                _RuneGradeEffectText.Color = RuneTexts.GradeEffectColour(grade);
            }
        }
    }

    private UnitRuneItem? SpawnItem(SceneObject parent, UnitRune rune, Vector2 at)
    {
        if (_UnitRuneItemTemplate == null) return null;
        var o = _UnitRuneItemTemplate.Spawn(Runtime, parent);
        var item = o.GetComponent<UnitRuneItem>();
        if (item == null)
        {
            o.Destroy();
            return null;
        }
        if (o.GetComponent<UiWidget>() is { } w) w.Offset = at;
        ScaleItem(o);
        item.Bind(this, rune);
        return item;
    }

    // ---------------------------------------------------------------- selection

    /// <summary>Selects an item's rune and shows its name, grade and ability; quiet when the upgrade popup closes.</summary>
    public void SelectRune(UnitRuneItem? item, bool _IsClosingUse)
    {
        var rune = item?._UnitRune;
        if (item == null || rune == null) return;
        if (!_IsClosingUse) PlaySound(0);
        _CurrSelectedRuneItem = item;
        if (_CurrSelectedRuneItemIMG != null) _CurrSelectedRuneItemIMG.Icon = item._RuneIMG?.Icon ?? RunePictures.Blank;
        DrawSelectionState();

        if (_CurrSelectedRuneItemName != null) _CurrSelectedRuneItemName.Text = RuneTexts.NameWithEnchants(rune);
        if (_RuneGradeText != null)
        {
            _RuneGradeText.Text = RuneTexts.GradeText(rune._RuneGrade, Korean);
            _RuneGradeText.Color = RuneTexts.GradeColour(rune._RuneGrade);
        }
        // an ability that adds nothing has no line: the text is emptied, so it never shows the
        // line of the rune selected before
        if (_CurrSelectedRuneItemDetail01 != null) _CurrSelectedRuneItemDetail01.Text = RuneTexts.AbilityLine(rune, Korean) ?? "";
    }

    /// <summary>Shows what can be done with the selection: equip or take off, upgrade, sell (on the title screen only).</summary>
    public void DrawSelectionState()
    {
        var rune = SelectedRune;
        bool selected = rune != null;
        foreach (var item in _UnitRuneItemList) item.ShowSelected(item == _CurrSelectedRuneItem);
        foreach (var item in _UnitRuneEquipItemList) item.ShowSelected(item == _CurrSelectedRuneItem);
        _CurrSelectedRuneItemIMG?.Object.SetActive(selected);
        _CurrSelectedRuneItemName?.Object.SetActive(selected);
        _RuneGradeText?.Object.SetActive(selected);

        if (!selected)
        {
            _EquipBTNObj?.SetActive(false);
            _SellBTNObj?.SetActive(false);
            _UpgradeBTNObj?.SetActive(false);
            if (_CurrSelectedRuneItemDetail01 != null) _CurrSelectedRuneItemDetail01.Text = RuneTexts.NoSelectedRune(Korean);
            return;
        }

        _UpgradeBTNObj?.SetActive(true);
        if (IsWorn(rune!))
        {
            _EquipBTNObj?.SetActive(true);
            if (_EquipBTNText != null) _EquipBTNText.Text = Korean ? "해제" : "UnEquip";
            _SellBTNObj?.SetActive(false);
        }
        else
        {
            _EquipBTNObj?.SetActive((Worn?.Count ?? 0) < MaxEquippedRunes);
            if (_EquipBTNText != null) _EquipBTNText.Text = Korean ? "장착" : "Equip";
            _SellBTNObj?.SetActive(true);
        }

        if (IsInBattle)
        {
            _EquipBTNObj?.SetActive(false);
            _SellBTNObj?.SetActive(false);
            _UpgradeBTNObj?.SetActive(false);
        }
    }

    // which side a rune is on is told by the lists themselves: a flag an edited record got wrong
    // must not put a rune on both sides
    private bool IsWorn(UnitRune rune) => Worn?.Contains(rune) ?? false;

    // ---------------------------------------------------------------- equip and take off

    /// <summary>Moves the selected rune from the bag into the character's slots, or back; a fifth rune does not go on.</summary>
    public void DoEquipOrUnEquip()
    {
        var rune = SelectedRune;
        var entry = Entry;
        var bag = Bag;
        if (rune == null || entry == null || bag == null || IsInBattle || entry._IsLocked) return;
        entry._EquippedRuneInCharInfoList ??= new List<UnitRune>();
        var worn = entry._EquippedRuneInCharInfoList;

        if (worn.Contains(rune))
        {
            worn.Remove(rune);
            bag.Add(rune);
            rune._IsEquipped = false;
            PlaySound(1);
        }
        else if (bag.Contains(rune))
        {
            if (worn.Count >= MaxEquippedRunes) return;
            worn.Add(rune);
            bag.Remove(rune);
            rune._IsEquipped = true;
            PlaySound(3);
        }
        else return;

        ClearRuneSelection();
        DrawRuneInventory();
        DrawRuneEquiped();
        DrawSelectionState();
        _DataManager!.SaveAt(SaveMoment.RuneEquipChanged);
    }
}

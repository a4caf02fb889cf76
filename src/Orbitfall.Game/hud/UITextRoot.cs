using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The floating texts over a unit: damage numbers, heals, skill names, pickups. Fifty text
/// boxes are made once per unit and reused; a message takes the first free (hidden) box,
/// waits its delay invisible, then drifts for its frames and frees the box again.
/// </summary>
public partial class UITextRoot : Component
{
    /// <summary>Boxes per unit: more messages at once than this are dropped.</summary>
    public const int BoxCount = 50;

    // the player's own root waits a moment so its unit has been set up
    private static readonly WaitSeconds PlayerSetUpDelay = new(0.02f);
    private static readonly WaitSeconds NoDelay = new(0f);

    public GameManager? _GameManager;
    public UnitPlayer? _UnitPlayer;
    /// <summary>Builds one text box (a <see cref="UiText"/> on the template's root object); a plain world-space text when none is set.</summary>
    public Template? _TextTemplate;
    public List<UiText> TextBoxes = new(BoxCount);

    /// <summary>How each box's message stands, by its index in <see cref="TextBoxes"/>: read by whoever draws the texts.</summary>
    public readonly FloatingTextState[] States = new FloatingTextState[BoxCount];

    // messages posted over this unit so far; a box's count tells its message from the one before
    private int _posted;

    /// <summary>The last message asked for, shown or not.</summary>
    public string? LastMessage;
    public Rgba LastColor;
    public int LastSize;

    public static readonly Template DefaultTextTemplate = new("TextBox", o =>
    {
        var t = o.AddComponent<UiText>();
        t.WorldSpace = true;
        t.Bold = true;
        t.Size = new Vector2(240f, 60f);
        t.Outline = new Rgba(0f, 0f, 0f, 0.8f);
        t.Layer = HudLayers.WorldText;
    });

    protected override void Start()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        _GameManager = GetComponentInParent<GameManager>() ?? _UnitPlayer?._GameManager ?? DataManager.Instance?._GameManager as GameManager;
        StartSequence(CreateBoxesIEnum());
    }

    private IEnumerator CreateBoxesIEnum()
    {
        if (_UnitPlayer != null && _UnitPlayer._IsPlayer) yield return PlayerSetUpDelay;
        CreateBoxes();
    }

    private void CreateBoxes()
    {
        if (TextBoxes.Count >= BoxCount) return;
        var template = _TextTemplate ?? DefaultTextTemplate;
        for (int i = 0; i < BoxCount; i++)
        {
            var o = template.Spawn(Runtime, Object, active: false);
            var box = o.GetComponent<UiText>();
            if (box == null) { o.Destroy(); continue; }
            TextBoxes.Add(box);
        }
    }

    /// <summary>
    /// Shows <paramref name="_msg"/> over the unit after <paramref name="_delaySec"/> seconds for
    /// <paramref name="_playFrame"/> frames, drifting by half of <paramref name="_force"/> per frame
    /// and, unless <paramref name="_dontdown"/>, accelerating by <paramref name="_downForce"/> per frame.
    /// </summary>
    public void ShowMSG(string _msg, float _delaySec, Rgba _color, int _size, Vector3 _force, bool _dontdown, int _playFrame, Vector3 _downForce)
    {
        LastMessage = _msg;
        LastColor = _color;
        LastSize = _size;

        int index = -1;
        for (int i = 0; i < TextBoxes.Count; i++)
            if (!TextBoxes[i].Object.ActiveSelf) { index = i; break; }
        if (index < 0) return;
        var box = TextBoxes[index];

        box.Text = _msg;
        box.Color = _color;
        box.FontSize = _size;
        if (!Object.ActiveInHierarchy) return;

        States[index] = new FloatingTextState { PostedFrame = Time.FrameCount, Count = ++_posted, Frames = _playFrame };
        // the box owns its sequence, so hiding the box ends it
        box.Object.SetActive(true);
        box.StartSequence(FloatIEnum(box, index, _delaySec, _force * 0.5f, _dontdown, _playFrame, _downForce));
    }

    private IEnumerator FloatIEnum(UiText box, int index, float delay, Vector3 velocity, bool dontDown, int frames, Vector3 downForce)
    {
        var o = box.Object;
        box.Opacity = 0f;
        yield return delay <= 0f ? NoDelay : new WaitSeconds(delay);

        box.Opacity = 1f;
        o.LocalPosition = Vector3.Zero;
        for (int i = 0; i < frames; i++)
        {
            o.Translate(velocity, Space.Self);
            if (!dontDown) velocity += downForce;
            States[index].Played = i + 1;
            yield return Wait.EndOfFrame;
        }
        o.SetActive(false);
        // hiding the box has stopped this sequence; yield once more so the runtime sees the stop
        // before the routine runs out
        yield return null;
    }

    /// <summary>Hides every box; they are all free afterwards.</summary>
    public void SleepAllTextBox()
    {
        foreach (var b in TextBoxes) b.Object.SetActive(false);
    }

    // A unit put back in the reserve stops its texts halfway; free their boxes, or they stay taken for good.
    protected override void OnDisable() => SleepAllTextBox();
}

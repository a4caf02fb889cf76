using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The title models' animation controller for the emotes: when one of the emote flags is set
/// it plays that emote's pose (numbers <see cref="FirstEmoteNumber"/> and on) for a moment, then
/// clears the flag and goes back to what the model was doing.
/// </summary>
public class TitleEmotes : Component
{
    /// <summary>The animation number of "emo1"; "emo2" is the next, and so on.</summary>
    public const int FirstEmoteNumber = 901;
    public const float EmoteSeconds = 2.2f;

    private Animator? _animator;
    private int _playing = -1;
    private int _before;
    private double _endsAt;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        var a = _animator;
        if (a == null) return;
        if (_playing >= 0)
        {
            if (Time.Now < _endsAt) return;
            a.SetBool(UISelectedCharacter.Emotes[_playing], false);
            if (a.GetInteger(UnitPlayerTitle.AnimationParam) == FirstEmoteNumber + _playing)
                a.SetInteger(UnitPlayerTitle.AnimationParam, _before);
            _playing = -1;
        }
        for (int i = 0; i < UISelectedCharacter.Emotes.Length; i++)
        {
            if (!a.GetBool(UISelectedCharacter.Emotes[i])) continue;
            _playing = i;
            _before = a.GetInteger(UnitPlayerTitle.AnimationParam);
            _endsAt = Time.Now + EmoteSeconds;
            a.SetInteger(UnitPlayerTitle.AnimationParam, FirstEmoteNumber + i);
            return;
        }
    }

    protected override void OnDisable()
    {
        // a model put away mid-emote comes back standing
        if (_playing < 0 || _animator == null) return;
        _animator.SetBool(UISelectedCharacter.Emotes[_playing], false);
        _animator.SetInteger(UnitPlayerTitle.AnimationParam, _before);
        _playing = -1;
    }
}

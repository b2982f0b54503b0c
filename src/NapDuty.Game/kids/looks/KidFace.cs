using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Kids.Looks;

/// <summary>
/// The kid's face follows what it is doing: eyes shut while it sleeps, a yawn when sleepy, wide eyes when up,
/// tears when crying, a grin when laughing. The portrait painting has a picture for each mood; the names are
/// made once per portrait, so a state change costs no allocation. A pulse from another kid gives the face a
/// little jolt, so the room shows who is waking whom.
/// </summary>
public sealed class KidFace : Component
{
    private static readonly string[] Suffixes = Data.ContentPictures.MoodSuffixes;
    private const int Asleep = 0, Drowsy = 1, Restless = 2, Up = 3, Crying = 4, Laughing = 5;

    /// <summary>Sprite names of the marks beside a waking kid's head: stirring, then wide awake.</summary>
    public const string StirMark = "kid_mark_stir", AlertMark = "kid_mark_alert";
    public const int OrderMark = 15;

    public BabyFSM_Commod? Kid;
    /// <summary>The mark beside the head that says in shape what the red tint says in colour.</summary>
    public SpriteRenderer? Mark;
    private string? _portrait;
    private readonly string[] _moods = new string[Suffixes.Length];
    private Tween _jolt;
    private Core.FSMDelegate<Enum_BabyState>? _changed;
    private Action? _disturbed;

    protected override void Start()
    {
        if (Kid == null) return;
        _changed = (_, next) => Show(next);
        _disturbed = Jolt;
        Kid.OnStateChange += _changed;
        Kid.OnInfluenced = _disturbed;
        Show(Kid.currStateName);
    }

    protected override void OnDestroy()
    {
        if (Kid == null) return;
        if (_changed != null) Kid.OnStateChange -= _changed;
        if (Kid.OnInfluenced == _disturbed) Kid.OnInfluenced = null;
    }

    public static int MoodOf(Enum_BabyState s) => s switch
    {
        Enum_BabyState.睡得香 or Enum_BabyState.打呼噜 or Enum_BabyState.装睡 => Asleep,
        Enum_BabyState.有点困 or Enum_BabyState.乖巧 => Drowsy,
        Enum_BabyState.委屈 or Enum_BabyState.寂寞 => Restless,
        Enum_BabyState.哭闹 => Crying,
        Enum_BabyState.大笑 or Enum_BabyState.K歌王 => Laughing,
        _ => Up,
    };

    private void Show(Enum_BabyState state)
    {
        var kid = Kid!;
        var body = kid._SR_身体;
        if (body == null || kid._Sprite_头像 == null) return;
        if (state == Enum_BabyState.捣蛋)
        {
            if (Mark != null) Mark.Enabled = false;
            // The jump mirrors the body; a jolt still running would undo that when it ends.
            if (_jolt.IsActive) { _jolt.Kill(); body.Transform.LocalScale = System.Numerics.Vector3.One; }
            return;
        }
        if (_portrait != kid._Sprite_头像)
        {
            _portrait = kid._Sprite_头像;
            for (int i = 0; i < Suffixes.Length; i++) _moods[i] = _portrait + Suffixes[i];
        }
        body.Sprite = _moods[MoodOf(state)];
        ShowSleepiness(kid._困意值);
        // The red copy is of the face as it is now, or the sleeping face would show through an awake one.
        if (kid._SR_Mask_身体 != null) kid._SR_Mask_身体.Sprite = body.Sprite;
    }

    /// <summary>
    /// Follows the sleepiness as the red tint does: no mark while asleep, wiggles while stirring, a "!" once
    /// the kid is wide awake. Hidden while it roams out of bed, where it wears no tint either.
    /// </summary>
    public void ShowSleepiness(float sleepiness)
    {
        var mark = Mark;
        if (mark == null || Kid == null) return;
        bool roaming = Kid.currStateName == Enum_BabyState.捣蛋;
        bool show = !roaming && sleepiness < BabyFSM_Commod.AsleepFrom;
        if (mark.Enabled != show) mark.Enabled = show;
        if (!show) return;
        var sprite = sleepiness < BabyFSM_Commod.RestlessFrom ? AlertMark : StirMark;
        if (!ReferenceEquals(mark.Sprite, sprite)) mark.Sprite = sprite;
    }

    /// <summary>A quick squash of the face when another kid's noise reaches it.</summary>
    public void Jolt()
    {
        var body = Kid?._SR_身体;
        if (body == null || Kid!.currStateName == Enum_BabyState.捣蛋) return;
        if (_jolt.IsActive) return;
        var t = body.Transform;
        _jolt = Tween.Scale(t, new System.Numerics.Vector3(1.14f, 0.9f, 1f), 0.09f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
    }
}

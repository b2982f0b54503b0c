/*
 * Runs one kid's escape as a small state machine held in _状态ID. Entry detaches the kid from its
 * bed slot and starts a jump; once that lands, F_捣蛋移动 steps it each frame through a short wait, a
 * crawl to a bed and a hide beneath it, then on to the next bed. Being picked up freezes those
 * steps, and F_被使用 restores the kid to its slot and starts the countdown to a new state. Body
 * pose, sorting order and parent are saved on entry for that return, so both methods must stay in
 * step.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Effects;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>
/// The troublemaker: jumps out of bed, crawls from bed to bed, hides under them and now and then knocks from
/// below, until the teacher carries it back. A second after that it draws a new state for its sleepiness.
/// </summary>
public sealed class BabyState_捣蛋 : BabyStateBase
{
    /// <summary>
    /// Landed leads to Crawling, which alternates with Hiding. PickedUp leads back to Crawling when
    /// the kid is dropped, or to PutBack when it is returned to bed.
    /// </summary>
    public const int Landed = 0, Crawling = 1, Hiding = 2, PickedUp = 3, PutBack = 4;
    public const float PutBackSleepiness = 45f;
    public const float FrameInterval = 0.25f;

    private new readonly BabyFSM_Commod _mBaby;
    public ObjectTemplate? _惊叹号Prefab;
    /// <summary>
    /// Shared countdown: 1 to 2 seconds before the first crawl, then 3 to 5 seconds for each hide.
    /// </summary>
    public float _捣蛋鬼在床下时间倒计时timer;
    /// <summary>
    /// Holds distance covered, not seconds: it grows by frame time times speed and is compared with
    /// _移动距离. At speed 2, a crawl of 3 units takes 1.5 seconds.
    /// </summary>
    public float _移动中timer;
    public bool _已经下床;
    public Vector2 _起点位置;
    public Vector2 _目标位置;
    public float _移动距离;
    public float _切换状态倒计时Timer;
    public int _状态ID;
    public int _进入状态行为前SortingOrder;
    public Transform? _Tsf_进入状态行为前床位;
    public Tween _下床动画;
    public BedBase? _目标床;
    public float _帧动画Timer;
    public int _当前帧;

    private Vector3 _bodyRest;
    // Marks of finished knocks, hidden and ready to be shown over the next knocked kid.
    private readonly List<GameObject> _markPool = new();
    private readonly List<BabyFSMBase> _knockedKids = new();
    private readonly Action _outOfBed;
    private readonly Action<BabyFSMBase> _onKnocked;

    public BabyState_捣蛋(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _mBaby = mBaby;
        _表情1Prefab = LoadEmote("表情/捣蛋鬼床位指引");
        _惊叹号Prefab = LoadEmote("表情/惊叹号");
        _outOfBed = F_下床结束;
        _onKnocked = OnKnocked;
    }

    public override void F_进入状态行为()
    {
        var kid = _mBaby;
        if (kid._SR_Mask_被子 != null) kid._SR_Mask_被子.Enabled = false;
        if (kid._SR_Mask_身体 != null) kid._SR_Mask_身体.Enabled = false;
        kid._交互类型 = Enum_交互类型.DDGBaby;
        // Must be read before the kid is detached on the next step, or there would be no slot to
        // return it to.
        _Tsf_进入状态行为前床位 = kid.Transform.Parent;
        kid.Transform.SetParent(null, true);
        if (kid._SR_身体 != null)
        {
            _进入状态行为前SortingOrder = kid._SR_身体.SortingOrder;
            _bodyRest = kid._SR_身体.Transform.LocalPosition;
            // The crawling body is drawn from the knees, where the kid itself stands.
            kid._SR_身体.Transform.LocalPosition = Vector3.Zero;
            kid._SR_身体.FlipX = true;
            ShowFrame(1);
        }
        kid._m能被拿起 = true;
        // Balanced by the decrement in F_被使用.
        GameManager.Instance._当前的捣蛋人数 += 1;
        // Starting from its own bed makes the first pick avoid that bed when it has a neighbour.
        _目标床 = kid._mBed;
        _切换状态倒计时Timer = 1;
        _捣蛋鬼在床下时间倒计时timer = Rand.Range(1f, 2f);
        _已经下床 = false;
        _状态ID = Landed;
        F_捣蛋鬼抛物线下床和音效();
    }

    private void ShowFrame(int i)
    {
        var frames = _mBaby._捣蛋图集;
        if (_mBaby._SR_身体 == null || frames.Count == 0) return;
        // An index past the end falls back to frame 0, so with a single picture the ShowFrame(1)
        // on entry shows that one.
        _mBaby._SR_身体.Sprite = frames[i < frames.Count ? i : 0];
    }

    public void F_捣蛋鬼抛物线下床和音效()
    {
        var kid = _mBaby;
        if (kid._AudioS != null)
        {
            // The crawl sound is only loaded here, for Play during Crawling; the one-shot below
            // sounds the jump itself.
            kid._AudioS.Clip = kid._AudioC_小孩状态_捣蛋鬼爬行;
            kid._AudioS.PlayOneShot(kid._AudioC_小孩状态_捣蛋鬼生成);
        }
        var bed = kid._mBed;
        var bedPos = bed != null ? bed.Transform.Position : kid.Transform.Position;
        float x;
        // An even draw between the two sides: the kid lands at the X of the bed's right or left
        // corner, level with the bed's centre.
        if (Rand.Value > 0.5f)
        {
            x = bed != null ? bed.F_得到右上角().X : bedPos.X;
            if (kid._SR_身体 != null) kid._SR_身体.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        else x = bed != null ? bed.F_得到左上角().X : bedPos.X;
        var to = new Vector3(x, bedPos.Y, 0);
        _下床动画 = MyTools.ArcMove(kid.Transform, new Vector3(BodyPosition, 0), to, 0.75f, -4, out _).OnComplete(_outOfBed);
    }

    /// <summary>
    /// Ends the jump. Until _已经下床 is set, F_捣蛋移动 returns at once, so nothing else moves the kid
    /// while the arc does.
    /// </summary>
    public void F_下床结束()
    {
        if (_mBaby._SR_身体 != null) _mBaby._SR_身体.SortingOrder = 0;
        if (_mBaby._collider2D != null) _mBaby._collider2D.IsTrigger = false;
        _下床动画 = default;
        _已经下床 = true;
    }

    private Vector2 BodyPosition => _mBaby._rb2D != null ? _mBaby._rb2D.Position : _mBaby.Transform.Position2;

    private void MoveBody(Vector2 to) => _mBaby.Transform.Position = new Vector3(to, _mBaby.Transform.Position.Z);

    /// <summary>
    /// Leaves out the base's phase check: sleepiness keeps changing here, but only the PutBack
    /// countdown lets it choose a new state.
    /// </summary>
    public override void OnUpdate()
    {
        F_自身每秒困意值下降();
        F_捣蛋移动();
    }

    /// <summary>
    /// Same one-second beat as the base, without the buff's extra sleepiness. Subtracting 1 instead
    /// of zeroing carries the leftover time into the next second.
    /// </summary>
    public override void F_自身每秒困意值下降()
    {
        if (_自身每秒困意值timer >= 1)
        {
            _自身每秒困意值timer -= 1;
            _mBaby._困意值 -= _mBabyData._自身每秒困意值下降;
        }
        _自身每秒困意值timer += DeltaTime;
    }

    public void F_捣蛋移动()
    {
        if (!_已经下床) return;
        float dt = DeltaTime;
        // PickedUp has no case, so a carried kid neither crawls nor counts down.
        switch (_状态ID)
        {
            case Landed:
                _捣蛋鬼在床下时间倒计时timer -= dt;
                if (_捣蛋鬼在床下时间倒计时timer <= 0)
                {
                    F_计算下一个移动位置();
                    _状态ID = Crawling;
                }
                break;
            case Crawling:
            {
                F_移动动画();
                var a = _mBaby._AudioS;
                if (a != null && !a.IsPlaying) a.Play();
                _移动中timer += dt * _mBabyData._移动速度;
                // A zero distance counts as arrived, which also avoids dividing by zero.
                float t = _移动距离 > 0 ? Math.Clamp(_移动中timer / _移动距离, 0f, 1f) : 1f;
                MoveBody(_起点位置 + (_目标位置 - _起点位置) * t);
                if (_移动中timer >= _移动距离)
                {
                    if (_mBaby._collider2D != null) _mBaby._collider2D.Enabled = false;
                    _目标床?.F_捣蛋鬼在下面躲藏();
                    a?.Stop();
                    MoveBody(_目标位置);
                    _捣蛋鬼在床下时间倒计时timer = Rand.Range(3f, 5f);
                    _状态ID = Hiding;
                }
                break;
            }
            case Hiding:
                _捣蛋鬼在床下时间倒计时timer -= dt;
                if (_捣蛋鬼在床下时间倒计时timer <= 0)
                {
                    // In this state the interval field serves as a chance: at 0.3, about three
                    // hides in ten end with a knock.
                    if (Rand.Value < _mBabyData._多少秒影响一次) KnockBed();
                    if (_mBaby._collider2D != null) _mBaby._collider2D.Enabled = true;
                    // Must come before the next pick, which overwrites _目标床; otherwise the wrong
                    // bed would be told the kid has left.
                    _目标床?.F_捣蛋鬼离开躲藏();
                    F_计算下一个移动位置();
                    _状态ID = Crawling;
                }
                break;
            case PutBack:
                _切换状态倒计时Timer -= dt;
                if (_切换状态倒计时Timer <= 0) _mBaby.F_根据困意值切换状态(_mBaby._困意值, false);
                break;
        }
    }

    /// <summary>Knocks on the bed from below: the bed jolts and every kid lying in it gets a mark and a knock.</summary>
    private void KnockBed()
    {
        var bed = _目标床;
        if (bed == null) return;
        // From rest, so a knock during the teacher's shake does not leave the bed where the two met.
        _mBaby.Engine.Tweens.Kill(bed.Transform);
        bed.Transform.Position = bed._StartPos;
        // A calm screen only drops the jolt; the kids in the bed are still knocked.
        if (!Settings.AccessibilitySettings.Of(_mBaby.Engine).CalmScreen)
            Tween.Shake(bed.Transform, 0.5f, new Vector3(0.3f, 0.3f, 0), 10, 90, snapping: false, fadeOut: true, ShakeRandomness.Full);
        _knockedKids.Clear();
        bed.AddKidsTo(_knockedKids);
        foreach (var k in _knockedKids) k.F_被其他小孩影响困意值(_mBaby, _mBabyData._单次影响的值, _onKnocked);
    }

    private void OnKnocked(BabyFSMBase knocked)
    {
        if (_惊叹号Prefab != null) ShowMark(knocked.Transform);
        _mBaby._AudioS?.PlayOneShot(_mBaby._AudioC_小孩状态_被捣蛋鬼影响_敲木板音);
    }

    private void ShowMark(Transform over)
    {
        for (int i = 0; i < _markPool.Count; i++)
        {
            var m = _markPool[i];
            // Stepping the index back after a removal keeps the mark that slid into this place
            // from being skipped.
            if (!m.IsLive || m.DestroyRequested) { _markPool.RemoveAt(i--); continue; }
            if (m.ActiveSelf) continue;
            m.Transform.SetParent(over, false);
            m.Transform.LocalPosition = Vector3.Zero;
            m.SetActive(true);
            return;
        }
        var mark = _mBaby.Engine.Templates.Spawn(_惊叹号Prefab!, over.Position, 0, over);
        // Only marks with this component join the pool; one without it is spawned afresh for each
        // knock.
        if (mark.GetComponent<Effects.C_惊叹号>() is { } c)
        {
            c.Reused = true;
            _markPool.Add(mark);
        }
    }

    /// <summary>
    /// A random bed, unless the draw hits the current target. Then the first neighbour found wins:
    /// from (2,1) it tries (2,2), (3,1), (2,0) and (1,1), and stays put if none holds a bed.
    /// </summary>
    public BedBase? F_选择一个床位()
    {
        var room = LevelManager.Instance;
        var bed = room?.F_随机得到一个床();
        if (room == null || bed == null) return _目标床;
        if (bed != _目标床) return bed;
        var (x, y) = bed._ID;
        var grid = room._Arr2_床位;
        return At(grid, x, y + 1) ?? At(grid, x + 1, y) ?? At(grid, x, y - 1) ?? At(grid, x - 1, y) ?? bed;
    }

    /// <summary>
    /// Off-grid and empty cells both give null, which lets the chain of neighbours fall through to
    /// the next.
    /// </summary>
    private static BedBase? At(BedBase?[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : null;

    /// <summary>
    /// With no bed to go to, the target is the kid's own position. Start and target must both be
    /// set before facing and distance are worked out from them.
    /// </summary>
    public void F_计算下一个移动位置()
    {
        _目标床 = F_选择一个床位();
        _目标位置 = (_目标床 != null ? _目标床.Transform : _mBaby.Transform).Position2;
        _起点位置 = BodyPosition;
        _移动中timer = 0;
        Face();
        _移动距离 = Vector2.Distance(_起点位置, _目标位置);
    }

    /// <summary>
    /// Scans the whole grid from where the body is now; on a tie the first bed found wins. With no
    /// bed at all, the old target, distance and progress stay. The state number is not touched.
    /// </summary>
    public void F_计算最近的床位并设置为下一个移动位置()
    {
        _起点位置 = BodyPosition;
        var room = LevelManager.Instance;
        if (room == null) return;
        var grid = room._Arr2_床位;
        BedBase? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < grid.GetLength(0); i++)
            for (int j = 0; j < grid.GetLength(1); j++)
            {
                var b = grid[i, j];
                if (b == null) continue;
                float d = Vector2.Distance(_起点位置, b.Transform.Position2);
                if (d < bestD) { bestD = d; best = b; }
            }
        if (best == null) return;
        _目标床 = best;
        _目标位置 = best.Transform.Position2;
        _移动距离 = bestD;
        _移动中timer = 0;
        Face();
    }

    private void Face()
    {
        if (_mBaby._SR_身体 == null) return;
        // Mirrored only when the target lies to the right; straight up or down keeps the
        // unmirrored pose.
        _mBaby._SR_身体.Transform.LocalScale = new Vector3(_起点位置.X < _目标位置.X ? -1 : 1, 1, 1);
    }

    public void F_移动动画()
    {
        _帧动画Timer += DeltaTime;
        // One frame per 0.25 seconds, so four pictures loop once a second.
        if (_帧动画Timer < FrameInterval) return;
        _帧动画Timer -= FrameInterval;
        _当前帧++;
        if (_当前帧 >= _mBaby._捣蛋图集.Count) _当前帧 = 0;
        ShowFrame(_当前帧);
    }

    /// <summary>
    /// Other kids' pulses do not reach a troublemaker through this hook.
    /// </summary>
    public override void F_被其他小孩影响困意值(float val) { }

    public override void F_被拿起()
    {
        // Caught in mid-jump: the landing is run by hand after the kill, or _已经下床 would stay false
        // and block every later step.
        if (_下床动画.IsActive)
        {
            _下床动画.Kill();
            F_下床结束();
        }
        _状态ID = PickedUp;
        _目标床?.F_捣蛋鬼离开躲藏();
        _mBaby._AudioS?.Stop();
        // Five above its order in bed while carried, instead of the 0 it crawls at.
        if (_mBaby._SR_身体 != null) _mBaby._SR_身体.SortingOrder = _进入状态行为前SortingOrder + 5;
    }

    public override void F_被丢下(Vector2 dir)
    {
        if (_mBaby._SR_身体 != null) _mBaby._SR_身体.SortingOrder = 0;
        _状态ID = Crawling;
    }

    public override void F_被使用()
    {
        // Only a carried troublemaker can be put back; a second put-back would count it home twice.
        if (_状态ID != PickedUp) return;
        var kid = _mBaby;
        // Added before the one-second wait, so the new state is drawn from the raised value: a kid
        // at 10 goes back in at 55.
        kid._困意值 += PutBackSleepiness;
        kid._交互类型 = Enum_交互类型.Baby;
        if (_Tsf_进入状态行为前床位 != null) kid.Transform.SetParent(_Tsf_进入状态行为前床位, false);
        // Reparenting keeps local values, and after a crawl those are room coordinates, so they
        // are reset to the slot's origin.
        kid.Transform.LocalPosition = Vector3.Zero;
        kid.Transform.LocalScale = Vector3.One;
        if (kid._SR_身体 != null)
        {
            kid._SR_身体.Transform.LocalScale = Vector3.One;
            kid._SR_身体.Transform.LocalPosition = _bodyRest;
            kid._SR_身体.SortingOrder = _进入状态行为前SortingOrder;
            kid._SR_身体.Sprite = kid._Sprite_头像;
            kid._SR_身体.FlipX = false;
        }
        kid._m能被拿起 = false;
        // Undoes both the solid collider from landing and the disabled one from hiding.
        if (kid._collider2D != null) { kid._collider2D.IsTrigger = true; kid._collider2D.Enabled = true; }
        GameManager.Instance._当前的捣蛋人数 -= 1;
        _切换状态倒计时Timer = 1;
        _状态ID = PutBack;
    }

    /// <summary>
    /// Only the sound stops; the emote stays up, unlike in the base, so resuming has none to show
    /// again.
    /// </summary>
    public override void F_暂停行为()
    {
        var a = _mBaby._AudioS;
        if (a != null && a.IsPlaying) a.Stop();
    }

    public override void F_继续行为() => F_计算最近的床位并设置为下一个移动位置();

    /// <summary>
    /// Restores just the masks; F_被使用 has already put back pose, parent and collider before the
    /// countdown leads here.
    /// </summary>
    public override void OnExit()
    {
        F_销毁表情();
        if (_mBaby._SR_Mask_被子 != null) _mBaby._SR_Mask_被子.Enabled = true;
        if (_mBaby._SR_Mask_身体 != null) _mBaby._SR_Mask_身体.Enabled = true;
    }
}

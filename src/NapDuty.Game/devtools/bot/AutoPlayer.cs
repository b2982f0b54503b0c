using System.Globalization;
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Days;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Tutorial;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.DevTools.Bot;

/// <summary>
/// A player that plays on its own. It reads the room (kids, beds, the teacher, the phone, the lesson) and
/// answers only with what a player has: the left stick to walk and the keys E, F, Q, R and Space, written into
/// the frame's raw input. Install it as the engine's input device. Every decision is one "bot:" line to
/// <see cref="Report"/>, built only when someone listens; the same seed plays the same course.
/// </summary>
public sealed class AutoPlayer : IInputDevice
{
    /// <summary>How long a plain hold of the lesson is read before the tap.</summary>
    public const float ReadTime = 1f;
    /// <summary>From where she stands to the kid she serves: well inside her reach.</summary>
    public const float KidReach = 1.25f;
    /// <summary>A roaming kid is picked up from a little nearer, as it keeps moving.</summary>
    public const float PickReach = 1.0f;
    public const float PunchReach = 1.25f;
    public const float PhoneReaction = 0.5f, PhoneRetry = 0.5f;
    /// <summary>A walk that takes longer than this is given up and the room looked at again.</summary>
    public const float GiveUpAfter = 7f;
    /// <summary>A coax is let go after this long, so a waking room is not left to one kid.</summary>
    public const float LongestCoax = 6f;
    /// <summary>The roar is worth it when this share of the kids is below the asleep line.</summary>
    public const float RoarShare = 0.5f;
    private const float StuckCheck = 0.5f, StuckDistance = 0.08f, NudgeTime = 0.35f;

    private enum Job { None, Coax, Snore, Sheet, Fetch, Carry, Shake, Fight }

    private readonly Engine _engine;
    private readonly NavGrid _grid = new();
    private readonly BabyFSMBase?[] _shunned = new BabyFSMBase?[8];
    private readonly float[] _shunUntil = new float[8];
    private const float ShunTime = 2f;
    private const float SwitchMargin = 15f;
    private ulong _noise;

    private GameManager? _run;
    private PlayerFSM? _teacher;
    private LevelManager? _room;
    private Panel_教程UI? _lesson;
    private EventDay_家长咨询日? _phoneDay;

    private Job _job;
    private BabyFSMBase? _kid;
    private float _jobTime, _time, _readTimer, _ringing, _punchWait, _decideWait;
    private int _pathAt;
    private bool _hasPath;
    private Vector2 _lastCheck;
    private float _checkTimer, _nudgeTimer;
    private Vector2 _nudge;
    private int _putBackTries;
    private bool _holdE;
    private bool _eHeld;
    // Taps to send on the next poll.
    private bool _tapE, _tapF, _tapQ, _tapR, _tapSpace, _tapEnter;
    private Ui.Panel_InGame_Main_奖励界面? _reward;
    private float _rewardTimer;
    private Vector2 _stick;

    public AutoPlayer(Engine engine, ulong seed)
    {
        _engine = engine;
        _noise = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
    }

    /// <summary>One line per decision ("bot: coaxes bed[1,2]/小孩1 at 34").</summary>
    public Action<string>? Report;

    /// <summary>What the bot is doing, for tests.</summary>
    public string JobName => _job.ToString();

    public void Poll(InputFrame frame)
    {
        float dt = _engine.Time.DeltaTime;
        _time += dt;
        _stick = Vector2.Zero;
        Think(dt);
        frame.GamepadConnected = true;
        frame.LeftStick = _stick;
        if (_holdE && !_eHeld) { frame.PressKey(Key.E); _eHeld = true; }
        else if (!_holdE && _eHeld) { frame.ReleaseKey(Key.E); _eHeld = false; }
        if (_tapE && !_eHeld) { frame.PressKey(Key.E); frame.ReleaseKey(Key.E); }
        Tap(frame, ref _tapF, Key.F);
        Tap(frame, ref _tapQ, Key.Q);
        Tap(frame, ref _tapR, Key.R);
        Tap(frame, ref _tapSpace, Key.Space);
        Tap(frame, ref _tapEnter, Key.Enter);
        _tapE = false;
    }

    private static void Tap(InputFrame frame, ref bool tap, Key key)
    {
        if (!tap) return;
        tap = false;
        frame.PressKey(key);
        frame.ReleaseKey(key);
    }

    private void Think(float dt)
    {
        if (!FindRoom()) { _holdE = false; return; }
        var run = _run!;
        var teacher = _teacher!;
        if (run.Finished) { _holdE = false; return; }
        if (_engine.Time.TimeScale == 0)
        {
            _holdE = false;
            RewardScreen();
            return;
        }
        if (Lesson(dt)) return;
        if (Phone(dt, teacher)) return;

        var state = teacher.currStateName;
        // Stunned, sliding, roaring, on the phone or changing a sheet: nothing to steer.
        if (state is not (Enum_PlayerState.正常移动 or Enum_PlayerState.手持移动 or Enum_PlayerState.哄睡))
        {
            if (_holdE && state != Enum_PlayerState.哄睡) _holdE = false;
            return;
        }
        _punchWait -= dt;
        // The roar freezes the room, the triangle-head too, and lifts every kid: it goes first.
        if (Roar(teacher)) return;
        Fight(teacher);

        if (state == Enum_PlayerState.哄睡)
        {
            _jobTime += dt;
            if (_jobTime > LongestCoax || NeedsHandsElsewhere())
            {
                _holdE = false;
                Say("bot: lets go of the coax");
                Done();
            }
            return;
        }
        if (_holdE)
        {
            // The coax is over (the kid is full), or the press did nothing: either way, on to the next.
            _holdE = false;
            if (_kid != null && _kid._能否安抚) Shun(_kid);
            Done();
        }

        if (teacher._当前拿起的对象 is BabyFSMBase carried)
        {
            if (_job != Job.Carry || _kid != carried) Start(Job.Carry, carried);
        }
        else if (teacher._当前拿起的对象 != null)
        {
            // Something we did not mean to hold (a prop): put it down where she stands.
            _tapF = true;
            return;
        }
        else if (_job == Job.Carry) Done();

        _decideWait -= dt;
        if (_job == Job.None || (_job is Job.Coax or Job.Snore && _decideWait <= 0))
        {
            _decideWait = 0.5f;
            Decide(teacher);
        }
        if (_job != Job.None) Work(dt, teacher);
    }

    private bool FindRoom()
    {
        if (_teacher != null && _teacher.IsLive && _run != null && _run.IsLive && _room != null && _room.IsLive) return true;
        var objects = _engine.Objects;
        _run = objects.FindFirst<GameManager>();
        _teacher = objects.FindFirst<PlayerFSM>();
        _room = objects.FindFirst<LevelManager>();
        _job = Job.None;
        _kid = null;
        _hasPath = false;
        if (_run == null || _teacher == null || _room == null) return false;
        _lesson = objects.FindFirst<Panel_教程UI>();
        _reward = null;
        _phoneDay = objects.FindFirst<EventDay_家长咨询日>();
        _grid.Build(_engine, Vector2.Zero, RoomSize(), _teacher.GameObject.Layer);
        return true;
    }

    /// <summary>A found fragment freezes the game behind its reward screen: she reads it, then takes it with Enter.</summary>
    private void RewardScreen()
    {
        _reward ??= _engine.Objects.FindFirst<Ui.Panel_InGame_Main_奖励界面>();
        if (_reward == null || !_reward.IsLive || !_reward.Shown) { _rewardTimer = 0; return; }
        _rewardTimer += _engine.Time.UnscaledDeltaTime;
        if (_rewardTimer < ReadTime) return;
        _rewardTimer = 0;
        _tapEnter = true;
        Say("bot: takes the fragment");
    }

    /// <summary>The floor between the room's four edges (each a unit thick).</summary>
    private Vector2 RoomSize()
    {
        var edges = _engine.Objects.FindByName("RoomEdges");
        var left = edges?.Transform.Find("Left");
        var right = edges?.Transform.Find("Right");
        var top = edges?.Transform.Find("Top");
        var bottom = edges?.Transform.Find("Bottom");
        if (left == null || right == null || top == null || bottom == null) return new Vector2(18, 11);
        return new Vector2(right.Position.X - left.Position.X - 1, top.Position.Y - bottom.Position.Y - 1);
    }

    private bool Lesson(float dt)
    {
        var lesson = _lesson;
        if (lesson == null || !lesson.IsLive || lesson.Over) return false;
        if (lesson._普通暂停游戏)
        {
            _readTimer += dt;
            if (_readTimer >= ReadTime)
            {
                _readTimer = 0;
                _tapSpace = true;
                Say("bot: taps the lesson on at step ", lesson.Step);
            }
            _holdE = false;
            return true;
        }
        _readTimer = 0;
        // The crying kid's hold waits for her to coax that kid; any other step plays on by itself.
        if (lesson._哭闹小孩暂停游戏 && lesson._右上角小孩 is { } crying && _job == Job.None) Start(Job.Coax, crying);
        return false;
    }

    private bool Phone(float dt, PlayerFSM teacher)
    {
        var day = _phoneDay;
        if (day == null || !day.IsLive || !day._是否来电) { _ringing = 0; return false; }
        float before = _ringing;
        _ringing += dt;
        if (_ringing < PhoneReaction) return false;
        if ((int)((_ringing - PhoneReaction) / PhoneRetry) == (int)((before - PhoneReaction) / PhoneRetry) && before >= PhoneReaction) return true;
        // Her hands must be free to take the call.
        if (teacher._当前拿起的对象 != null && teacher.currStateName == Enum_PlayerState.手持移动)
        {
            _tapF = true;
            Say("bot: drops what she carries for the phone");
            return true;
        }
        _holdE = false;
        _tapSpace = true;
        if (before < PhoneReaction) Say("bot: answers the phone");
        return true;
    }

    /// <summary>
    /// An awake triangle-head in view takes the interaction button's place, so it is dealt with first: she
    /// walks up and punches it down, then carries it to its purple bed.
    /// </summary>
    private bool Fight(PlayerFSM teacher)
    {
        var room = _room!;
        var punch = PlayerMediator.Instance._Btn_出拳;
        bool punchShown = punch != null && punch.GameObject.ActiveInHierarchy && punch.Shown;
        bool carrying = teacher._当前拿起的对象 != null;
        foreach (var k in room._所有Boss小孩集合)
        {
            if (k is not BabyFSM_紫色三角头 t || !t.IsLive) continue;
            if (t._能被拿起 && !carrying)
            {
                if (_job != Job.Fetch || _kid != t) { _holdE = false; Start(Job.Fetch, t); }
                return false;
            }
            if (carrying || t.currStateName is Enum_BabyState.紫角头_倒地 or Enum_BabyState.紫角头_睡觉) continue;
            if (!punchShown && !t._开始追击) continue;
            if (_job != Job.Fight || _kid != t) { _holdE = false; Start(Job.Fight, t); }
            return false;
        }
        if (_job == Job.Fight) Done();
        return false;
    }

    private void Punch(BabyFSM_紫色三角头 t, PlayerFSM teacher)
    {
        var to = t.BodyPosition - teacher.Transform.Position2;
        if (to.LengthSquared() < 1e-6f) to = Vector2.UnitX;
        var dir = Vector2.Normalize(to);
        // Face it first: the punch goes where she faces.
        if (Vector2.Dot(teacher._当前方向圆, dir) < 0.9f) { _stick = dir * 0.5f; return; }
        if (_punchWait > 0 || teacher.currStateName != Enum_PlayerState.正常移动) return;
        _tapQ = true;
        _punchWait = 0.5f;
        Say("bot: punches the triangle-head at ", t._困意值);
    }

    private bool Roar(PlayerFSM teacher)
    {
        var button = PlayerMediator.Instance._Btn_技能;
        if (button == null || !button._isOk || !button.Shown) return false;
        if (teacher.CurrentState is not { _能否释放狮吼功: true }) return false;
        var kids = _room!._所有普通小孩集合;
        int low = 0, excited = 0;
        foreach (var k in kids)
        {
            if (k._困意值 < 80) low++;
            if (k._困意值 < 40) excited++;
        }
        if (kids.Count == 0 || (low < RoarShare * kids.Count && excited < 3)) return false;
        _holdE = false;
        _tapR = true;
        Say("bot: roars with ", low, " kids awake");
        Done();
        return true;
    }

    /// <summary>A troublemaker out, a wet sheet or a snorer is worth more than finishing a coax.</summary>
    private bool NeedsHandsElsewhere()
    {
        var room = _room!;
        foreach (var k in room._所有普通小孩集合) if (k._能被拿起) return true;
        foreach (var k in room._所有Boss小孩集合) if (k is BabyFSM_小新 { _尿床状态: true } || k._能被拿起) return true;
        return false;
    }

    private void Decide(PlayerFSM teacher)
    {
        var room = _room!;
        var feet = teacher.Transform.Position2;
        BabyFSMBase? best = null;
        Job job = Job.None;
        float bestScore = float.MaxValue;
        foreach (var k in room._所有Boss小孩集合)
        {
            if (!k.IsLive) continue;
            if (k is BabyFSM_小新 { _尿床状态: true }) Consider(k, Job.Sheet, -200 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
            else if (k._能被拿起) Consider(k, Job.Fetch, -300 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
            else if (k._能否安抚 && k._困意值 < 70) Consider(k, Job.Coax, k._困意值 + 4 * Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
        }
        foreach (var k in room._所有普通小孩集合)
        {
            if (k._能被拿起) Consider(k, Job.Fetch, -250 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
            else if (k.currStateName == Enum_BabyState.打呼噜) Consider(k, Job.Snore, -100 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
            else if (k._能否安抚 && k._困意值 < 95) Consider(k, Job.Coax, k._困意值 + 4 * Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
        }
        if (best == null) return;
        if (_job == Job.Coax && job == Job.Coax && _kid != null)
        {
            // Keep to the kid on the way unless another is much worse off: switching wastes the walk.
            if (best == _kid || bestScore > _kid._困意值 + 4 * Vector2.Distance(feet, KidAt(_kid)) - SwitchMargin) return;
        }
        Start(job, best);
    }

    /// <summary>A kid she could not reach is left alone for a while.</summary>
    private void Shun(BabyFSMBase kid)
    {
        int slot = 0;
        for (int i = 0; i < _shunned.Length; i++)
        {
            if (_shunned[i] == kid || _shunned[i] == null || _shunUntil[i] < _shunUntil[slot]) slot = i;
            if (_shunned[i] == kid || _shunned[i] == null) break;
        }
        _shunned[slot] = kid;
        _shunUntil[slot] = _time + ShunTime;
    }

    private bool Shunned(BabyFSMBase kid)
    {
        for (int i = 0; i < _shunned.Length; i++) if (_shunned[i] == kid && _shunUntil[i] > _time) return true;
        return false;
    }

    private void Consider(BabyFSMBase k, Job job, float score, ref BabyFSMBase? best, ref Job bestJob, ref float bestScore)
    {
        if (score >= bestScore || Shunned(k)) return;
        bestScore = score;
        best = k;
        bestJob = job;
    }

    private static Vector2 KidAt(BabyFSMBase k) => k is BabyFSM_紫色三角头 t ? t.BodyPosition : k.Transform.Position2;

    private void Start(Job job, BabyFSMBase kid)
    {
        _job = job;
        _kid = kid;
        _jobTime = 0;
        _hasPath = false;
        _putBackTries = 0;
        _checkTimer = 0;
        if (Report == null) return;
        string what = job switch
        {
            Job.Coax => "coaxes ",
            Job.Snore => "stops the snoring of ",
            Job.Sheet => "changes the sheet of ",
            Job.Fetch => "fetches ",
            Job.Carry => "carries home ",
            Job.Fight => "fights ",
            _ => "shakes ",
        };
        Report(string.Create(CultureInfo.InvariantCulture, $"bot: {what}{PlayerFSM.ReportName(kid)} at {kid._困意值:0}"));
    }

    private void Done()
    {
        _job = Job.None;
        _kid = null;
        _hasPath = false;
    }

    private void Work(float dt, PlayerFSM teacher)
    {
        var kid = _kid;
        if (kid == null || !kid.IsLive || !StillWorthIt(kid, teacher)) { Done(); return; }
        _jobTime += dt;
        if (_jobTime > GiveUpAfter)
        {
            Say("bot: gives up on ", kid);
            Done();
            return;
        }
        var feet = teacher.Transform.Position2;
        if (Arrived(kid, feet))
        {
            Act(kid, teacher);
            return;
        }
        if (_nudgeTimer > 0)
        {
            _nudgeTimer -= dt;
            _stick = _nudge;
            return;
        }
        if (!_hasPath || (_job == Job.Fetch && _checkTimer <= 0 && !_hasPath)) Plan(kid, feet);
        if (!_hasPath) { Done(); return; }
        Follow(feet);
        Unstick(dt, feet, kid);
    }

    private bool StillWorthIt(BabyFSMBase kid, PlayerFSM teacher) => _job switch
    {
        Job.Coax => kid._能否安抚,
        Job.Snore => kid.currStateName == Enum_BabyState.打呼噜,
        Job.Sheet => kid is BabyFSM_小新 { _尿床状态: true },
        Job.Fetch => kid._能被拿起 && teacher._当前拿起的对象 == null,
        Job.Carry => teacher._当前拿起的对象 == kid,
        Job.Fight => kid.currStateName is not (Enum_BabyState.紫角头_倒地 or Enum_BabyState.紫角头_睡觉),
        _ => true,
    };

    private bool Arrived(BabyFSMBase kid, Vector2 feet)
    {
        if (_job == Job.Carry) return kid._mBed is { } bed && new BedGoal(_room!, bed, feet, _putBackTries).Accepts(feet, -1);
        float reach = _job switch { Job.Fetch => PickReach, Job.Fight => PunchReach, _ => KidReach };
        return Vector2.Distance(feet, KidAt(kid)) <= reach;
    }

    private void Act(BabyFSMBase kid, PlayerFSM teacher)
    {
        _hasPath = false;
        switch (_job)
        {
            case Job.Coax:
                _holdE = true;
                _jobTime = 0;
                break;
            case Job.Snore:
            case Job.Sheet:
            case Job.Shake:
                _tapE = true;
                Done();
                break;
            case Job.Fight:
                Punch((BabyFSM_紫色三角头)kid, teacher);
                // It keeps moving: the next walk is planned afresh.
                _jobTime = 0;
                break;
            case Job.Fetch:
                _tapF = true;
                Done();
                break;
            case Job.Carry:
                _tapE = true;
                // If she is still holding it next time, the bed was not the nearest: stand nearer.
                _putBackTries++;
                if (_putBackTries > 4)
                {
                    Say("bot: cannot put back ", kid);
                    _putBackTries = 0;
                }
                break;
        }
        _ = teacher;
    }

    private void Plan(BabyFSMBase kid, Vector2 feet)
    {
        _pathAt = 0;
        _checkTimer = StuckCheck;
        _lastCheck = feet;
        if (_job == Job.Carry)
        {
            if (kid._mBed is not { } bed) { _hasPath = false; return; }
            var goal = new BedGoal(_room!, bed, feet, _putBackTries);
            _hasPath = _grid.FindPath(feet, ref goal);
        }
        else
        {
            float reach = _job switch { Job.Fetch => PickReach, Job.Fight => PunchReach, _ => KidReach };
            var goal = new NearGoal(KidAt(kid), reach - 0.1f);
            _hasPath = _grid.FindPath(feet, ref goal);
        }
        if (!_hasPath)
        {
            Say("bot: finds no way to ", kid);
            Shun(kid);
        }
    }

    private void Follow(Vector2 feet)
    {
        var path = _grid.Path;
        int n = _grid.PathLength;
        while (_pathAt < n - 1 && Vector2.Distance(feet, _grid.CentreOf(path[_pathAt])) < 0.2f) _pathAt++;
        int aim = _pathAt;
        for (int j = _pathAt + 1; j < n && j <= _pathAt + 24; j++)
        {
            if (!_grid.LineClear(feet, _grid.CentreOf(path[j]))) break;
            aim = j;
        }
        var to = _grid.CentreOf(path[aim]) - feet;
        float d = to.Length();
        if (d < 0.04f)
        {
            // At the end of the path but not there yet (a roaming kid moved): look again.
            if (aim == n - 1) _hasPath = false;
            return;
        }
        _stick = to / d;
        // A roaming kid keeps moving: the path is made again twice a second.
        if (_job is Job.Fetch or Job.Fight && _checkTimer <= StuckCheck * 0.5f) _hasPath = false;
    }

    private void Unstick(float dt, Vector2 feet, BabyFSMBase kid)
    {
        _checkTimer -= dt;
        if (_checkTimer > 0) return;
        _checkTimer = StuckCheck;
        bool stuck = Vector2.Distance(feet, _lastCheck) < StuckDistance && _stick != Vector2.Zero;
        _lastCheck = feet;
        if (!stuck) return;
        // Something that moves (a roaming kid, the chair) is in the way: a short step aside, then a new path.
        double a = Next() * Math.PI * 2;
        _nudge = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
        _nudgeTimer = NudgeTime;
        _hasPath = false;
        Say("bot: stuck, steps aside on the way to ", kid);
    }

    private double Next()
    {
        // xorshift64*: the bot's own draws leave the game's random sequence alone.
        _noise ^= _noise >> 12;
        _noise ^= _noise << 25;
        _noise ^= _noise >> 27;
        return ((_noise * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    private void Say(string what)
    {
        Report?.Invoke(what);
    }

    private void Say(string what, BabyFSMBase kid)
    {
        if (Report != null) Report(what + PlayerFSM.ReportName(kid));
    }

    private void Say(string what, int n)
    {
        if (Report != null) Report(what + n.ToString(CultureInfo.InvariantCulture));
    }

    private void Say(string what, float v)
    {
        if (Report != null) Report(what + v.ToString("0", CultureInfo.InvariantCulture));
    }

    private void Say(string what, int n, string tail)
    {
        if (Report != null) Report(what + n.ToString(CultureInfo.InvariantCulture) + tail);
    }

    /// <summary>Near a point: for a kid in bed or on the floor.</summary>
    private readonly struct NearGoal(Vector2 target, float radius) : NavGrid.IGoal
    {
        public bool Accepts(Vector2 at, int cell) => Vector2.DistanceSquared(at, target) <= radius * radius;
    }

    /// <summary>
    /// Beside a kid's own bed, where that bed is the nearest one: putting a kid back takes the nearest bed.
    /// Each failed try asks for a clearer lead over the other beds.
    /// </summary>
    private readonly struct BedGoal(LevelManager room, BedBase bed, Vector2 from, int tries) : NavGrid.IGoal
    {
        public bool Accepts(Vector2 at, int cell)
        {
            var own = bed.Transform.Position2;
            float d = Vector2.Distance(at, own);
            if (d > 1.75f - 0.1f * tries) return false;
            float lead = 0.3f + 0.15f * tries;
            foreach (var b in room._床位集合)
            {
                if (b == bed || !b.GameObject.ActiveInHierarchy) continue;
                if (Vector2.Distance(at, b.Transform.Position2) < d + lead) return false;
            }
            _ = from;
            _ = cell;
            return true;
        }
    }
}

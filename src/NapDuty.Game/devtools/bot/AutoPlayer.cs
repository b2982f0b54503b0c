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
    public const float PickReach = 1.3f;
    public const float PunchReach = 1.25f;
    public const float PhoneReaction = 0.5f, PhoneRetry = 0.5f;
    /// <summary>A walk that takes longer than this is given up and the room looked at again.</summary>
    public const float GiveUpAfter = 7f;
    /// <summary>A coax is let go after this long, so a waking room is not left to one kid.</summary>
    public const float LongestCoax = 6f;
    /// <summary>The roar is worth it when this share of the kids is below the asleep line.</summary>
    public const float RoarShare = 0.5f;
    private const float StuckCheck = 0.5f, StuckDistance = 0.08f, NudgeTime = 0.35f;

    private enum Job { None, Coax, Snore, Sheet, Fetch, Carry, Shake, Fight, TakeProp, GiveProp }

    private readonly Engine _engine;
    private readonly NavGrid _grid = new();
    private readonly BabyFSMBase?[] _shunned = new BabyFSMBase?[8];
    private readonly float[] _shunUntil = new float[8];
    private const float ShunTime = 2f;
    private const float SwitchMargin = 15f;
    /// <summary>How often she thinks of a prop, how many kids may hold one, and below what sleepiness a kid gets it.</summary>
    public const float PropEvery = 12f;
    public const int PropsOnKids = 2;
    public const float PropBelow = 55f;
    private readonly List<Items.C_道具> _props = new();
    private Items.C_道具生成器? _cabinet;
    private Items.C_道具? _prop;
    private float _propWait = PropEvery;
    private ulong _noise;

    private GameManager? _run;
    private PlayerFSM? _teacher;
    private LevelManager? _room;
    private Panel_教程UI? _lesson;
    private EventDay_家长咨询日? _phoneDay;

    private Job _job;
    private BabyFSMBase? _kid;
    private BabyFSMBase? _lastFetch;
    private int _fetchMisses;
    private float _jobTime, _time, _readTimer, _ringing, _punchWait, _decideWait;
    // Her reactions (to the phone, a punch, a second look at the room) take a player's real seconds, so a
    // slowed game gives her more game time to act, as it gives a player.
    private float _realDt;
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
        _realDt = _engine.Time.UnscaledDeltaTime;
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
        _punchWait -= _realDt;
        // The roar freezes the room, the triangle-head too, and lifts every kid: it goes first.
        if (Roar(teacher)) return;
        Fight(teacher);

        if (state == Enum_PlayerState.哄睡)
        {
            _jobTime += dt;
            // The kid that pulls her is coaxed to the end: let go, and it pulls her straight back.
            if (_jobTime > LongestCoax || (!teacher._开器牵引 && NeedsHandsElsewhere()))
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
        else if (teacher._当前拿起的对象 is Items.C_道具 held)
        {
            if (_job != Job.GiveProp) StartGive(held, teacher);
        }
        else if (teacher._当前拿起的对象 != null)
        {
            // Something she did not mean to hold: put it down where she stands.
            _tapF = true;
            return;
        }
        else if (_job is Job.Carry or Job.GiveProp) Done();

        _decideWait -= _realDt;
        _propWait -= dt;
        if (teacher._开器牵引 && _job is Job.TakeProp or Job.GiveProp) { _tapF = _job == Job.GiveProp; Done(); }
        if (_job is Job.None or Job.Coax && _propWait <= 0 && teacher._当前拿起的对象 == null && !teacher._开器牵引)
        {
            _propWait = PropEvery;
            if (StartTakeProp(teacher)) _holdE = false;
        }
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
        _props.Clear();
        objects.FindAll(_props);
        _cabinet = objects.FindFirst<Items.C_道具生成器>();
        _prop = null;
        _propWait = PropEvery;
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
        _ringing += _realDt;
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
        // A walk goes on after the roar; a coax is over.
        if (_job == Job.Coax) Done();
        _hasPath = false;
        return true;
    }

    /// <summary>A troublemaker out, a wet sheet or a snorer is worth more than finishing a coax.</summary>
    private bool NeedsHandsElsewhere()
    {
        var room = _room!;
        foreach (var k in room._所有普通小孩集合) if (k._能被拿起 && !Shunned(k)) return true;
        foreach (var k in room._所有Boss小孩集合) if ((k is BabyFSM_小新 { _尿床状态: true } || k._能被拿起) && !Shunned(k)) return true;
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
            // The bed-wetting kid chatting her up pulls her to its bed: coaxing it is the way out.
            if (k is BabyFSM_小新 && teacher._开器牵引 && k._能否安抚) Consider(k, Job.Coax, -400 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
            else if (k is BabyFSM_小新 { _尿床状态: true }) Consider(k, Job.Sheet, -200 + Vector2.Distance(feet, KidAt(k)), ref best, ref job, ref bestScore);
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

    /// <summary>
    /// A comfort bear or a pacifier from the cabinet for the most awake kid in bed, when few kids hold one; the
    /// earmuffs do if they come out instead (they keep a kid from being stunned, and coaxing still lifts it). The
    /// sticker goes back: on an awake kid it would copy its mood to its neighbours.
    /// </summary>
    private bool StartTakeProp(PlayerFSM teacher)
    {
        if (_cabinet == null || !_cabinet.IsLive || MostAwakeForProp() == null) return false;
        int onKids = 0;
        Items.C_道具? best = null;
        float bestD = float.MaxValue;
        var feet = teacher.Transform.Position2;
        foreach (var p in _props)
        {
            if (!p.IsLive) continue;
            if (p.baby != null) { onKids++; continue; }
            if (p is not (Items.C_道具_安抚小熊 or Items.C_道具_奶嘴) || p.Transform.Parent != _cabinet.Transform) continue;
            float d = Vector2.Distance(feet, p.Transform.Position2);
            if (d < bestD) { bestD = d; best = p; }
        }
        if (best == null || onKids >= PropsOnKids) return false;
        _job = Job.TakeProp;
        _prop = best;
        _kid = null;
        _jobTime = 0;
        _hasPath = false;
        Say("bot: takes a prop from the cabinet");
        return true;
    }

    private BabyFSM_Commod? MostAwakeForProp()
    {
        BabyFSM_Commod? best = null;
        foreach (var k in _room!._所有普通小孩集合)
        {
            if (k._当前道具 != null || k.currStateName == Enum_BabyState.捣蛋 || k._困意值 >= PropBelow || Shunned(k)) continue;
            if (best == null || k._困意值 < best._困意值) best = k;
        }
        return best;
    }

    private void StartGive(Items.C_道具 held, PlayerFSM teacher)
    {
        var kid = MostAwakeForProp();
        if (kid == null || held is Items.C_道具_大拇指贴纸)
        {
            // The wrong prop came out, or nobody needs it: back into the cabinet.
            Say(kid == null ? "bot: puts the prop back, nobody needs it" : "bot: puts the wrong prop back");
            _prop = held;
            _job = Job.GiveProp;
            _kid = null;
            _jobTime = 0;
            _hasPath = false;
            return;
        }
        Start(Job.GiveProp, kid);
        _ = teacher;
    }

    /// <summary>A kid she could not reach is left alone for a while.</summary>
    private void Shun(BabyFSMBase kid, float time = ShunTime)
    {
        int slot = 0;
        for (int i = 0; i < _shunned.Length; i++)
        {
            if (_shunned[i] == kid || _shunned[i] == null || _shunUntil[i] < _shunUntil[slot]) slot = i;
            if (_shunned[i] == kid || _shunned[i] == null) break;
        }
        _shunned[slot] = kid;
        _shunUntil[slot] = _time + time;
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
            Job.GiveProp => "gives a prop to ",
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
        if (_job == Job.TakeProp || (_job == Job.GiveProp && _kid == null))
        {
            WorkProp(dt, teacher);
            return;
        }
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

    /// <summary>To the cabinet: take the prop out (F), or put the held one back (E).</summary>
    private void WorkProp(float dt, PlayerFSM teacher)
    {
        _jobTime += dt;
        var feet = teacher.Transform.Position2;
        bool taking = _job == Job.TakeProp;
        if (_cabinet == null || _jobTime > 2 * GiveUpAfter || (taking && (_prop == null || _prop.baby != null || _prop.Transform.Parent != _cabinet.Transform)))
        {
            Say(taking ? "bot: gives up on the prop" : "bot: drops the prop");
            if (!taking) _tapF = true;
            Done();
            return;
        }
        var at = taking ? _prop!.Transform.Position2 : _cabinet.Transform.Position2;
        float reach = taking ? 1.2f : 1.4f;
        if (Vector2.Distance(feet, at) <= reach)
        {
            if (taking) { _tapF = true; Done(); }
            else { _tapE = true; _jobTime += 1.5f; }
            return;
        }
        if (!_hasPath)
        {
            _pathAt = 0;
            _checkTimer = StuckCheck;
            _lastCheck = feet;
            if (taking)
            {
                // Where the wanted prop is the nearest of the shelf, as the hand takes the nearest.
                var shelf = new PropGoal(_props, _prop!, reach - 0.1f);
                _hasPath = _grid.FindPath(feet, ref shelf);
            }
            if (!_hasPath)
            {
                var goal = new NearGoal(at, reach - 0.1f);
                _hasPath = _grid.FindPath(feet, ref goal);
            }
            if (!_hasPath)
            {
                Say("bot: finds no way to the cabinet");
                if (!taking) _tapF = true;
                Done();
                return;
            }
        }
        if (_nudgeTimer > 0)
        {
            _nudgeTimer -= dt;
            _stick = _nudge;
            return;
        }
        Follow(feet);
        Unstick(dt, feet, null);
    }

    private bool StillWorthIt(BabyFSMBase kid, PlayerFSM teacher) => _job switch
    {
        Job.GiveProp => teacher._当前拿起的对象 is Items.C_道具 && kid is BabyFSM_Commod { _当前道具: null } c && c.currStateName != Enum_BabyState.捣蛋,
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
        if (_job == Job.GiveProp) return kid._mBed is { } own && new GiveGoal(_room!, own, kid, _cabinet, _putBackTries).Accepts(feet, -1);
        float reach = _job switch { Job.Fetch => FetchReach(kid), Job.Fight => PunchReach, _ => KidReach };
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
                // A nearer kid may have taken the press: this one waits its turn instead of being tried every frame.
                Shun(kid);
                Done();
                break;
            case Job.Fight:
                Punch((BabyFSM_紫色三角头)kid, teacher);
                // It keeps moving: the next walk is planned afresh.
                _jobTime = 0;
                break;
            case Job.Fetch:
                _tapF = true;
                // Missed (something else was nearer her hands): the next try stands closer.
                _fetchMisses = _lastFetch == kid ? _fetchMisses + 1 : 0;
                _lastFetch = kid;
                Done();
                break;
            case Job.GiveProp:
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

    private float FetchReach(BabyFSMBase kid) => _lastFetch == kid ? MathF.Max(0.5f, PickReach - 0.25f * _fetchMisses) : PickReach;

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
        else if (_job == Job.GiveProp)
        {
            if (kid._mBed is not { } bed) { _hasPath = false; return; }
            var goal = new GiveGoal(_room!, bed, kid, _cabinet, _putBackTries);
            _hasPath = _grid.FindPath(feet, ref goal);
        }
        else
        {
            float reach = _job switch { Job.Fetch => FetchReach(kid), Job.Fight => PunchReach, _ => KidReach };
            var goal = new NearGoal(KidAt(kid), reach - 0.1f);
            _hasPath = _grid.FindPath(feet, ref goal);
        }
        if (!_hasPath)
        {
            Say("bot: finds no way to ", kid);
            Shun(kid, 3 * ShunTime);
        }
    }

    private void Follow(Vector2 feet)
    {
        var path = _grid.Path;
        int n = _grid.PathLength;
        // She cuts corners toward cells far ahead: her place on the path is the nearest cell a little way on.
        float nearest = float.MaxValue;
        int from = _pathAt;
        for (int j = from; j < n && j <= from + 32; j++)
        {
            float dj = Vector2.DistanceSquared(feet, _grid.CentreOf(path[j]));
            if (dj <= nearest) { nearest = dj; _pathAt = j; }
        }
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

    private void Unstick(float dt, Vector2 feet, BabyFSMBase? kid)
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
        if (kid != null) Say("bot: stuck, steps aside on the way to ", kid);
        else { Say("bot: stuck, steps aside on the way to the cabinet"); }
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

    /// <summary>Near a prop on the shelf, nearer to it than to any other prop there.</summary>
    private readonly struct PropGoal(List<Items.C_道具> props, Items.C_道具 wanted, float radius) : NavGrid.IGoal
    {
        public bool Accepts(Vector2 at, int cell)
        {
            _ = cell;
            float d = Vector2.Distance(at, wanted.Transform.Position2);
            if (d > radius) return false;
            foreach (var p in props)
                if (p != wanted && p.baby == null && Vector2.Distance(at, p.Transform.Position2) < d + 0.1f) return false;
            return true;
        }
    }

    /// <summary>
    /// Beside the kid's bed on the kid's own side, where that bed is nearer than any other bed and the cabinet:
    /// a prop goes to the kid on her side of the nearest bed.
    /// </summary>
    private readonly struct GiveGoal(LevelManager room, BedBase bed, BabyFSMBase kid, Items.C_道具生成器? cabinet, int tries) : NavGrid.IGoal
    {
        public bool Accepts(Vector2 at, int cell)
        {
            _ = cell;
            var own = bed.Transform.Position2;
            if (bed.F_得到该位置的小孩(at.X - own.X) != kid) return false;
            if (Vector2.Distance(at, kid.Transform.Position2) > KidReach - 0.1f) return false;
            float d = Vector2.Distance(at, own);
            if (cabinet != null && Vector2.Distance(at, cabinet.Transform.Position2) < d + 0.3f) return false;
            return new BedGoal(room, bed, at, tries).Accepts(at, cell);
        }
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

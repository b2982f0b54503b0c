using System.Collections;
using System.Numerics;
using System.Runtime.ExceptionServices;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Flow;

/// <summary>
/// The level run: spawns the current level's classroom, then once per second of game time scores the
/// classroom's sleepiness, grows the fatigue while the room is too awake, and decides loss and win. It hands
/// out the level's tuning and holds the per-level easter-egg rules.
/// </summary>
public sealed class GameManager : MonoSingleton_Common<GameManager>
{
    public const string PathOtherData = "SOData/其他数据";
    public const string PathLevelData = "SOData/LevelData";
    public const string FragmentTemplate = "彩蛋碎片";

    public AudioSource? _AudioS;
    public AudioClip? _AudioC_摇动家具;
    public bool _困意值保持开启;
    public ObjectTemplate? _彩蛋碎片Prefab;
    public string[] _List_彩蛋碎片图案 = { "fragment_1", "fragment_2", "fragment_3", "fragment_4", "fragment_5" };
    private float _m贪玩丢彩蛋概率 = 0.5f;
    public bool _贪玩已丢出彩蛋;
    public AssetsSO? _MyAssets;
    internal List<C_Level_Data>? _mList_LevelData;
    private My其他数据SO? _m其他数据;
    private Dictionary<Enum_BabyState, BabyData>? _mDict_BabyState_Data;
    public int _当前的捣蛋人数;
    public int _最多的捣蛋人数;
    public LevelManager? _当前关卡;
    private float _疲惫值;
    private bool _游戏结束;
    public float _得分;
    public bool _教程中;
    public float 时间timer;

    /// <summary>Where the figures of each second and the result go (the in-game interface).</summary>
    public ILevelHud? _HUD;
    /// <summary>Times the furniture-shaking sound was asked for (also when no clip is loaded).</summary>
    public int ShakeSoundCount;
    private bool _won;
    private Routine? _perSecond;
    private bool _endedEarly;

    /// <summary>Why the level was lost when something other than the noise ended it (a missed call), else null.</summary>
    public string? EndReason { get; private set; }
    public float Fatigue => _疲惫值;
    public bool IsGameOver => _游戏结束;
    public bool Won => _won;
    public bool Finished => _endedEarly || (_perSecond != null && _perSecond.IsDone);

    protected override void OnAwake()
    {
        int n = MySceneManager.Instance._当前关卡;
        if (_彩蛋碎片Prefab == null && Engine.Templates.Has(FragmentTemplate)) _彩蛋碎片Prefab = Engine.Templates.Get(FragmentTemplate);
        // The game scene hands the assets over; a bare level run (asked for outside a game scene) builds nothing.
        if (_MyAssets == null) { Log.Warning("Level run: no level assets, the classroom stays empty"); return; }

        // Whatever goes wrong while the classroom is set up, the level does not run half-built.
        try { SetUpLevel(n); }
        catch (Exception e)
        {
            _当前关卡 = null;
            GameScene.ShowSetUpFault(Engine, n, (uint)n < (uint)_MyAssets._Levels.Count ? _MyAssets._Levels[n] : null, e);
        }
    }

    private void SetUpLevel(int n)
    {
        var assets = _MyAssets!;
        // The shuffle works on the shared lists, so each level starts from the previous level's order.
        assets._Bed_Asset.RandOrder(Engine.Random);
        assets._Baby_Asset.RandOrder(Engine.Random);

        if ((uint)n >= (uint)assets._Levels.Count || (uint)n >= (uint)_List_LevelData.Count)
            throw new InvalidOperationException($"there is no level {n}");
        var root = Engine.Templates.Spawn(assets._Levels[n], Vector3.Zero);
        var room = root?.GetComponent<LayoutRoom>();
        if (room?.BuildFault is { } fault) ExceptionDispatchInfo.Throw(fault);
        _当前关卡 = root?.GetComponent<LevelManager>();
        if (_当前关卡 == null) throw new InvalidOperationException($"layout '{assets._Levels[n]}' has no classroom");
        if (room?.Layout != null) _最多的捣蛋人数 = room.Layout._最多的捣蛋人数;
        _当前关卡.F_初始化关卡(assets._Bed_Asset, assets._Baby_Asset, _List_LevelData[n]);
    }

    protected override void Start()
    {
        _HUD ??= Engine.Objects.FindFirst<ILevelHud>();
        _perSecond = StartRoutine(F_每秒运行());
    }

    // ---- tuning ----

    public My其他数据SO _其他数据
    {
        get
        {
            if (_m其他数据 == null)
            {
                _m其他数据 = Engine.Resources.TryLoadData<My其他数据SO>(PathOtherData);
                if (_m其他数据 == null) { Log.Error("Level run: global tuning missing, using zeros"); _m其他数据 = new My其他数据SO(); }
            }
            return _m其他数据;
        }
    }

    /// <summary>Every state's tuning by name, read from the kid tuning file on first use.</summary>
    public Dictionary<Enum_BabyState, BabyData> _Dict_BabyState_Data
    {
        get
        {
            if (_mDict_BabyState_Data == null)
            {
                _mDict_BabyState_Data = new Dictionary<Enum_BabyState, BabyData>();
                var so = Engine.Resources.TryLoadData<MyBabyDataSO>(MyBabyDataSO.ResourcePath);
                if (so != null)
                    foreach (var row in so._BabyState_BabyData) _mDict_BabyState_Data[row._babyState] = row._BabyData;
            }
            return _mDict_BabyState_Data;
        }
        set => _mDict_BabyState_Data = value;
    }

    public List<C_Level_Data> _List_LevelData
    {
        get
        {
            if (_mList_LevelData == null)
            {
                var so = Engine.Resources.TryLoadData<MyLevelDataSO>(PathLevelData);
                _mList_LevelData = so?._Level_Data ?? new List<C_Level_Data>();
            }
            return _mList_LevelData;
        }
    }

    // ---- operations ----

    public void F_增加疲惫值(float val) => _疲惫值 += val;

    public void F_Play摇动家具()
    {
        ShakeSoundCount++;
        if (_AudioS != null && _AudioC_摇动家具 != null) _AudioS.PlayOneShot(_AudioC_摇动家具);
    }

    public bool _能否继续生成捣蛋鬼 => _当前的捣蛋人数 < _最多的捣蛋人数;

    public float _贪玩丢彩蛋概率 => _m贪玩丢彩蛋概率;

    public void F_添加贪玩丢彩蛋概率() => _m贪玩丢彩蛋概率 += 0.1f;

    private static bool Collected(int fragment)
    {
        var f = MySceneManager.Instance._Bools_5个碎片获取情况;
        return fragment < f.Length && f[fragment];
    }

    private static int LevelNumber => MySceneManager.Instance._当前关卡;

    public bool _垃圾桶爆彩蛋 => !Collected(2) && (LevelNumber == 3 || LevelNumber == 4);
    public bool _捣蛋爆彩蛋 => !Collected(3) && LevelNumber == 5;
    public bool _贪玩有概率丢出彩蛋 => LevelNumber == 6 && !Collected(4) && !_贪玩已丢出彩蛋;
    public bool _椅子爆彩蛋 => !Collected(5) && LevelNumber == 7;
    /// <summary>The first level with a trash bin hides the first fragment in it, on the same ninth shake.</summary>
    public bool FirstFragmentInBin => !Collected(1) && LevelNumber == 2;

    public void F_Test_游戏胜利()
    {
        if (_当前关卡?._LevelData != null) 时间timer = _当前关卡._LevelData._本局游戏时长 + 2;
    }

    public void F_Test_减少疲惫值() => _疲惫值 = 0;

    /// <summary>
    /// Loses the level at once (a missed call): the per-second course stops and the result shows now. Once the
    /// level has been decided, by this or by the clock and the noise, it changes nothing.
    /// </summary>
    public void EndWithLoss(string reason)
    {
        if (_游戏结束) return;
        _游戏结束 = true;
        _won = false;
        EndReason = reason;
        _endedEarly = true;
        StopRoutine(_perSecond);
        _HUD?.F_游戏结束(Enum_游戏结束.失败, false);
        EventCentre.Instance.Trigger("GameOver");
    }

    // ---- the level's second-by-second course ----

    private IEnumerator F_每秒运行()
    {
        yield return null;
        _won = false;
        时间timer = 0;
        var data = _当前关卡?._LevelData;
        if (data == null)
        {
            Log.Warning("Level run: no classroom, the level does not run");
            yield break;
        }

        while (true)
        {
            bool tutorial = _教程中;
            float s = _当前关卡!.F_获得总困意值百分比();
            _HUD?.F_设置游戏中ui信息(_得分, _疲惫值, data._疲惫值失败值, (int)时间timer, data._本局游戏时长, s);
            if (tutorial)
            {
                yield return Wait.Seconds(1);
                continue;
            }

            // Single precision on purpose, halves to even: a share of 0.35 scores 4, 0.25 scores 2.
            float tenth = s * 10f;
            _得分 += MathF.Round(tenth, MidpointRounding.ToEven);

            int p = (int)(s * 100f);
            float t = data._总困意值百分比低于x开始累计疲惫值;
            if (t > p) _疲惫值 += data._疲惫值增长下限 + (t - p) / 5f * data._总困意值百分比每低于限制5点多加x疲惫值;

            yield return Wait.Seconds(1);

            if (_疲惫值 >= data._疲惫值失败值) { _游戏结束 = true; break; }
            if (!GameSwitches.Of(Engine)._是暂停时间) 时间timer += 1;
            if (时间timer >= data._本局游戏时长 + 1) { _游戏结束 = true; _won = true; break; }
        }

        // The decided second is shown too, so the result screen counts it; the clock stops at the level's end.
        _HUD?.F_设置游戏中ui信息(_得分, _疲惫值, data._疲惫值失败值, (int)MathF.Min(时间timer, data._本局游戏时长), data._本局游戏时长,
            _当前关卡!.F_获得总困意值百分比());
        yield return Wait.Seconds(1);
        int level = LevelNumber;
        if (_won)
        {
            MySceneManager.Instance.F_解锁关卡并保存(level + 1);
            _HUD?.F_游戏结束(Enum_游戏结束.胜利, level != 7);
        }
        else _HUD?.F_游戏结束(Enum_游戏结束.失败, false);
        EventCentre.Instance.Trigger("GameOver");
    }
}

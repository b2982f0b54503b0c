using System.Collections;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Menus;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Flow;

/// <summary>
/// The scene flow: lives for the whole run, knows the current level, moves between the menu and the game
/// scene, shows the level intro and keeps the saved progress (unlocked levels, collected fragments).
/// </summary>
public sealed class MySceneManager : MonoSingleton<MySceneManager>
{
    public const string KeyLevels = "关卡信息";
    public const string KeyFragments = "彩蛋碎片信息";
    public const string KeyBGM = "_BGM_Vloume";
    public const string KeySFX = "_SFX_Vloume";
    public const float IntroSeconds = 3f;

    private My彩蛋Data? _mMy彩蛋Data;
    public int _当前关卡;
    public bool _是返回主页;
    public bool _是下一关;
    /// <summary>Started with --dev: the HUD shows its debug controls (win now, clear the noise, freeze the clock).</summary>
    public bool DevMode;
    public UICanvas_关卡介绍? _ui关卡介绍;
    public Routine? _Coroutine_关闭关卡介绍;
    public string[] 关卡介绍 =
    {
        "午休时间到了，作为幼师要维持午休秩序，\n给孩子们一个舒适的午休空间！",
        "今天有家长来体验当助教，一起努力吧！",
        "今天是幼儿园开放日，偶尔有家长在门口探头，\n大概是想看自己的娃有没有在睡觉吧。",
        "今天是家长咨询日，如果忘记接听家长们的电话会发生很恐怖的事。\n家长助教也来了，一起努力吧！",
        "又到了幼儿园开放日，今天要管理大班，\n加油啊幼师大姐姐。",
        "今天能听到远处有工地在装修，孩子们好像睡得不太安稳。\n家长助教也来了，一起努力吧！",
        "今天要同时应对幼儿园开放日和家长咨询。\n家长助教也来了，一起努力吧！",
        "今天要同时应对幼儿园开放日和家长咨询，\n要命的是竟然还有工地在装修！加油啊，幼师大姐姐！",
    };
    private MyLevelData? _mMyLevelData;

    /// <summary>The menu switches of this run (<c>_是红色表情</c>, <c>_是暂停时间</c>, <c>_开启颤动</c>).</summary>
    public GameSwitches Switches => GameSwitches.Of(Engine);

    /// <summary>Puts the three menu switches of the engine running on this thread back to their launch values.</summary>
    public static void ResetSwitches()
    {
        if (Engine.HasCurrent) GameSwitches.Of(Engine.Current).Reset();
    }

    protected override void Start()
    {
        // The volumes the player set last time (full on a first launch), for every scene from the first.
        AudioManager.RestoreVolumes(Engine);
        F_加载关卡信息();
        F_加载彩蛋碎片();

        var template = Engine.Resources.LoadTemplate(UICanvas_关卡介绍.ResourcePath);
        if (template != null)
        {
            var panel = Engine.Templates.Spawn(template, Transform.Position, 0, Transform);
            _ui关卡介绍 = panel.GetComponent<UICanvas_关卡介绍>();
        }
        if (_ui关卡介绍 == null) Log.Error<string>("Scene flow: '{0}' carries no intro panel", UICanvas_关卡介绍.ResourcePath);
        _ui关卡介绍?.F_隐藏(true);
    }

    // ---- scenes ----

    public void F_加载主菜单场景() => Engine.Scenes.LoadScene(SceneNames.MainMenu);

    public void F_加载关卡() => Engine.Scenes.LoadScene(SceneNames.GameScene);

    public void F_加载关卡(int 第几关)
    {
        _当前关卡 = 第几关;
        Engine.Scenes.LoadScene(SceneNames.GameScene);
    }

    public void F_显示关卡介绍()
    {
        if (_Coroutine_关闭关卡介绍 != null) StopRoutine(_Coroutine_关闭关卡介绍);
        _Coroutine_关闭关卡介绍 = StartRoutine(ShowIntroRoutine());
    }

    private IEnumerator ShowIntroRoutine()
    {
        // One frame first, so the caller may still set the level it is about to play.
        yield return null;
        string text = "";
        if ((uint)_当前关卡 < (uint)关卡介绍.Length) text = 关卡介绍[_当前关卡];
        else Log.Error<int>("Scene flow: no intro text for level {0}", _当前关卡);
        _ui关卡介绍?.F_显示(text);
        // A layout of the player's own, or a broken one, is said on the card.
        GameScene.FindContentProblem(Engine, _当前关卡);
        _ui关卡介绍?.SetNotice(PlayerLevels.Of(Engine).Notice(_当前关卡));
        yield return Wait.Seconds(IntroSeconds);
        _ui关卡介绍?.F_隐藏();
        _Coroutine_关闭关卡介绍 = null;
    }

    public void F_隐藏关卡介绍()
    {
        if (_Coroutine_关闭关卡介绍 != null)
        {
            StopRoutine(_Coroutine_关闭关卡介绍);
            _Coroutine_关闭关卡介绍 = null;
        }
        _ui关卡介绍?.F_隐藏(true);
    }

    /// <summary>The leaving animation of the game scene has ended: home, or the game scene again.</summary>
    public void F_游戏中退出游戏()
    {
        if (_是返回主页)
        {
            F_加载主菜单场景();
            return;
        }
        if (_是下一关) F_显示关卡介绍();
        F_加载关卡();
    }

    // ---- progress ----

    public MyLevelData _MyLevelData
    {
        get { F_加载关卡信息(); return _mMyLevelData!; }
    }

    public bool[] _Bools_5个碎片获取情况
    {
        get { F_加载彩蛋碎片(); return _mMy彩蛋Data!._彩蛋信息; }
    }

    public void F_加载关卡信息()
    {
        if (_mMyLevelData != null) return;
        _mMyLevelData = Read<MyLevelData>(KeyLevels) ?? new MyLevelData();
        // A record damaged by hand would crash the level select; pad it in memory, keeping what it holds.
        _mMyLevelData._关卡信息 = Padded(_mMyLevelData._关卡信息, 8, KeyLevels);
    }

    public void F_加载彩蛋碎片()
    {
        if (_mMy彩蛋Data != null) return;
        _mMy彩蛋Data = Read<My彩蛋Data>(KeyFragments) ?? new My彩蛋Data();
        _mMy彩蛋Data._彩蛋信息 = Padded(_mMy彩蛋Data._彩蛋信息, 6, KeyFragments);
    }

    public void F_解锁关卡并保存(int level)
    {
        if ((uint)level > 7) return;
        F_加载关卡信息();
        var info = _mMyLevelData!._关卡信息;
        if (level >= info.Length) { Log.Error<int>("Saved level record is too short for level {0}", level); return; }
        info[level] = true;
        Write(KeyLevels, _mMyLevelData);
    }

    public void F_获得碎片(int id)
    {
        F_加载彩蛋碎片();
        var info = _mMy彩蛋Data!._彩蛋信息;
        if ((uint)id >= (uint)info.Length) { Log.Error<int>("No easter-egg fragment {0}", id); return; }
        info[id] = true;
        Write(KeyFragments, _mMy彩蛋Data);
    }

    public void F_重置()
    {
        _mMyLevelData = new MyLevelData();
        F_解锁关卡并保存(0);
    }

    private bool[] Padded(bool[]? stored, int length, string key)
    {
        if (stored != null && stored.Length >= length) return stored;
        Log.Error($"Saved record '{key}' holds fewer than {length} entries; the missing ones count as not reached ({KeptAside()})");
        var full = new bool[length];
        if (stored != null) Array.Copy(stored, full, stored.Length);
        if (key == KeyLevels) full[0] = true;
        return full;
    }

    private T? Read<T>(string key) where T : class
    {
        var store = Engine.Store;
        if (!store.HasKey(key)) return null;
        var record = JsonRecords.FromJson<T>(store.GetString(key));
        if (record == null) Log.Error($"Saved record '{key}' does not parse; starting from the default ({KeptAside()})");
        return record;
    }

    /// <summary>A damaged record is replaced by the next save: its file is copied aside first, as a damaged file is.</summary>
    private string KeptAside() => Engine.Store.KeepCopy() is { } copy ? "the old save was kept as " + copy : "no old save to keep";

    private void Write<T>(string key, T record)
    {
        Engine.Store.SetString(key, JsonRecords.ToJson(record));
        Engine.Store.Save();
    }
}

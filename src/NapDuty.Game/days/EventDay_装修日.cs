using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Days;

/// <summary>
/// The renovation day: building noise from next door takes the same sleepiness from every kid, special kids
/// included, every second from the second 2 on. The drilling loop plays from the start.
/// </summary>
public sealed class EventDay_装修日 : EventDayBase
{
    public const float FirstHit = 2, Period = 1;

    public AudioSource? _AudioS;
    public float dps;
    /// <summary>The dust falling from the ceiling on every hit.</summary>
    public RenovationDust? Dust;

    /// <summary>"day: renovation hit 3": for the program's report lines.</summary>
    public event Action<string>? Reported;

    public int Hits { get; private set; }

    private readonly List<BabyFSMBase> _kids = new();

    protected override void Start()
    {
        dps = GameManager.Instance._其他数据._装修日_减少所有小孩困意值每秒;
        InvokeRepeating(F_EventDay_装修日, FirstHit, Period);
        F_Audio();
        Ui.CaptionBoard.Say(Engine, Ui.CaptionKind.Renovation);
    }

    public void F_Audio()
    {
        if (_AudioS == null) return;
        _AudioS.Loop = true;
        _AudioS.Play();
    }

    public void F_EventDay_装修日()
    {
        Log.Warning("=====装修日====");
        Ui.CaptionBoard.Say(Engine, Ui.CaptionKind.Renovation);
        _kids.Clear();
        GameManager.Instance._当前关卡?.F_获得全部包括Boss小孩(_kids);
        for (int i = 0; i < _kids.Count; i++) _kids[i].F_被环境影响困意值(dps);
        _kids.Clear();
        Hits++;
        Dust?.Fall();
        if (Reported != null) Reported("day: renovation hit " + Hits.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

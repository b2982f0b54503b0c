using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The noise bar: full at the start, it empties as fatigue grows. Crossing a star's threshold loses that star,
/// changes the face and shakes the bar; at stage 3 the bar stops changing stage.
/// </summary>
public sealed class Panel_InGame_Main_进度条_吵闹计数 : Panel_InGame_Main_进度条
{
    /// <summary>Length of the bar along which the stars sit, in canvas units.</summary>
    public const float BarLength = 300f;

    public List<string> _List_Sprite_表情 = new();
    public List<Panel_InGame_Main_进度条_吵闹计数_小星星> _List_小星星 = new();
    public Image? _Img_表情;
    public Image? _Img_进度;
    public int _当前阶段;
    public List<float> _List_阶段百分比 = new();

    protected override void Start()
    {
        var tuning = GameManager.Instance._其他数据;
        _List_阶段百分比.Clear();
        _List_阶段百分比.Add(tuning._InGame小星星1_百分比位置);
        _List_阶段百分比.Add(tuning._InGame小星星2_百分比位置);
        _List_阶段百分比.Add(tuning._InGame小星星3_百分比位置);
        for (int i = 0; i < _List_小星星.Count && i < _List_阶段百分比.Count; i++)
            _List_小星星[i].F_设置当前星星位置(_List_阶段百分比[i] * BarLength);
        if (_Img_表情 != null && _List_Sprite_表情.Count > 0) _Img_表情.Sprite = _List_Sprite_表情[0];
    }

    public override void F_设置进度条(float 进度百分比)
    {
        if (_Img_进度 != null) _Img_进度.FillAmount = 进度百分比;
        if (_当前阶段 >= 3 || _List_阶段百分比.Count < 3) return;
        int stage = 进度百分比 > _List_阶段百分比[0] ? 0 : 进度百分比 > _List_阶段百分比[1] ? 1 : 进度百分比 > _List_阶段百分比[2] ? 2 : 3;
        // Stages only go forward: a star once lost stays lost, also after the debug reset of the fatigue.
        if (stage <= _当前阶段) return;
        // A jump over several stages loses every star passed, so the bar never shows more stars than the rating gives.
        for (int s = _当前阶段; s < stage; s++)
            if (s < _List_小星星.Count) _List_小星星[s].F_失去小星星();
        if (_Img_表情 != null && stage < _List_Sprite_表情.Count && _Img_表情.Sprite != _List_Sprite_表情[stage])
            _Img_表情.Sprite = _List_Sprite_表情[stage];
        Tween.KillTweensOf(Transform, true);
        if (!Settings.AccessibilitySettings.Of(Engine).CalmScreen)
            Tween.Shake(Transform, 0.75f, new Vector3(5, 5, 0), 10, 90, false, true).SetRealTime();
        _当前阶段 = stage;
    }
}

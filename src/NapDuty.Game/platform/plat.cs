/*
 * The choice is made once, in Start, from the platform the ad bridge reports; nothing here
 * switches the object back on.
 */
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Platform;

#pragma warning disable CS8981 // the marker keeps its short lower-case name
/// <summary>Hides its object on every store edition but OPPO.</summary>
public sealed class plat : Component
#pragma warning restore CS8981
{
    public GameObject? thisGameObject;

    protected override void Start()
    {
        thisGameObject = GameObject;
        if (thisGameObject == null)
        {
            Log.Info("获取不到游戏对象");
            return;
        }
        // On OPPO the method ends here, leaving the object's active state as it was.
        if (AdEmpty.Instance.CurrentPlatform == AdEmpty.platformName.OPPO) return;
        thisGameObject.SetActive(false);
        Log.Info("成功设置");
    }
}

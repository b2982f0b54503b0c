using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Platform;

/// <summary>
/// The ads and pages the host shows, one named message each. A host that is missing or fails does nothing
/// visible: every exception on the way is dropped. The game asks through <see cref="AdEmpty.Instance"/>.
/// </summary>
public static class AdvertisingSystem
{
    public static void ADShowKaiPing() => LoggedSend("ADShowKaiPing");
    public static void ADShowBanner() => LoggedSend("ADShowBanner");
    public static void ADShowNative() => LoggedSend("ADShowNative");
    public static void ADShowNative_IntervalTime() => LoggedSend("ADShowNative_IntervalTime");
    public static void ADShowNative_IntervalNumber() => LoggedSend("ADShowNative_IntervalNumber");
    public static void ADShowChaPing() => LoggedSend("ADShowChaPing");
    public static void ADShowQuit() => Send("ADShowQuit");
    public static void YinSiZhengCe() => LoggedSend("YinSiZhengCe");
    public static void ADShowMobileType() => LoggedSend("ADShowMobileType");
    public static void CloseAD() => Send("CloseAD");
    public static void OpenAD() => Send("OpenAD");

    public static void ADShowMoreExciting()
    {
        Log.Info("ADShowMoreExciting");
        Send("MoreExciting");
    }

    public static void ADShowReward(string award) => TryShowReward(award);

    /// <summary>Asks for a rewarded video; false when the host call failed, so no answer will come.</summary>
    internal static bool TryShowReward(string award)
    {
        Log.Info<string>("ADShowReward:{0}", award);
        return Send("ADShowReward", award);
    }

    private static void LoggedSend(string method)
    {
        Log.Info(method);
        Send(method);
    }

    /// <summary>Calls the host's method; true when the call went through.</summary>
    internal static bool Send(string method, string? argument = null)
    {
        try
        {
            var host = Engine.Current.Host.Platform;
            if (argument == null) host.Call(method);
            else host.Call(method, argument);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>A static string of the host, or null when it has none or cannot be asked.</summary>
    internal static string? ReadStaticString(string field)
    {
        try { return Engine.Current.Host.Platform.ReadStaticString(field); }
        catch (Exception) { return null; }
    }
}

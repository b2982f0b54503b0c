using System.Text;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// An overlay over a locked button: pressing it offers a rewarded video, and the unlock is kept in the
/// key-value store under <see cref="key"/>. The overlay goes as soon as the button underneath is usable.
/// </summary>
public sealed class ADButton : Component, IUpdatable
{
    public const string UnlockDialog = "观看视频提前游玩本关";

    public string key = "";
    public AdKeyType adKeyType;
    public Button? btn;

    private Action? _unlocked;

    protected override void Awake()
    {
        var own = GetComponent<Button>();
        if (own != null) own.Clicked += UnlockRewardAD;
        switch (adKeyType)
        {
            case AdKeyType.ParentName:
                key = Transform.Parent?.GameObject.Name ?? "";
                break;
            case AdKeyType.Guid:
                key = StableKey(GameObject);
                break;
        }
        btn = Transform.Parent?.GameObject.GetComponent<Button>();
    }

    void IUpdatable.Update()
    {
        if (Engine.Store.GetInt(key, 0) == 1)
        {
            GameObject.SetActive(false);
            if (btn != null) btn.Interactable = true;
        }
        if (btn != null && btn.Interactable) GameObject.SetActive(false);
    }

    public void UnlockRewardAD()
    {
        _unlocked ??= Unlocked;
        AdEmpty.Instance.ShowRewardPanel(UnlockDialog, _unlocked);
    }

    private void Unlocked()
    {
        Log.Info("解锁");
        var store = Engine.Store;
        store.SetInt(key, 1);
        // Saved at once: a video watched is not lost to a crash or a closed window.
        store.Save();
        if (btn != null) btn.Interactable = true;
    }

    /// <summary>
    /// A key in the 36-character GUID form, made from the scene's name and the object's path in it, so the
    /// same overlay finds its unlock again after every load.
    /// </summary>
    public static string StableKey(GameObject go)
    {
        var sb = new StringBuilder(go.Scene.Name).Append(':');
        AppendPath(sb, go.Transform);
        return NameGuid(sb.ToString()).ToString("D");
    }

    // Root first; a name shared with earlier siblings gets its place among them.
    private static void AppendPath(StringBuilder sb, Transform t)
    {
        var parent = t.Parent;
        if (parent != null)
        {
            AppendPath(sb, parent);
            sb.Append('/');
        }
        sb.Append(t.GameObject.Name);
        if (parent == null) return;
        int same = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == t) break;
            if (sibling.GameObject.Name == t.GameObject.Name) same++;
        }
        if (same > 0) sb.Append('#').Append(same);
    }

    /// <summary>A name-based GUID: a 128-bit FNV-1a hash with the version 8 and variant bits set.</summary>
    internal static Guid NameGuid(string name)
    {
        UInt128 hash = new(0x6c62272e07bb0142UL, 0x62b821756295c58dUL);
        UInt128 prime = new(0x0000000001000000UL, 0x000000000000013BUL);
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            hash ^= b;
            hash *= prime;
        }
        Span<byte> bytes = stackalloc byte[16];
        ulong hi = (ulong)(hash >> 64), lo = (ulong)hash;
        for (int i = 0; i < 8; i++)
        {
            bytes[i] = (byte)(hi >> (56 - 8 * i));
            bytes[8 + i] = (byte)(lo >> (56 - 8 * i));
        }
        bytes[6] = (byte)((bytes[6] & 0x0F) | 0x80);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes, bigEndian: true);
    }
}

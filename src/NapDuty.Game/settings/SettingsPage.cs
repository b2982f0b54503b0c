using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Settings;

/// <summary>
/// One page of the settings screen: a tab title, what it builds in the page area once, and the buttons it
/// adds to the keys' order. A new page is a subclass added to <see cref="SettingsPages.Make"/>.
/// </summary>
public abstract class SettingsPage
{
    public abstract string Name { get; }
    /// <summary>The tab's text (Chinese; the language filter shows it in English).</summary>
    public abstract string Title { get; }

    /// <summary>Builds the page into its area and lists its buttons, switches and sliders in key order.</summary>
    public abstract void Build(SettingsPanel panel, RectTransform area, List<Selectable> items);

    /// <summary>Brings the page up to date when it is shown.</summary>
    public virtual void Refresh(SettingsPanel panel) { }

    /// <summary>Every frame while the page is shown; true while it takes the keys for itself (the menu keys then do nothing).</summary>
    public virtual bool Update(SettingsPanel panel) => false;
}

public static class SettingsPages
{
    /// <summary>The pages in tab order.</summary>
    public static List<SettingsPage> Make() => new() { new ControlsPage(), new LanguagePage(), new DisplayPage(), new AccessibilityPage() };
}

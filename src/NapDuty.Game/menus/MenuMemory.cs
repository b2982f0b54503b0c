using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Menus;

/// <summary>What the menus remember for the whole run (not saved): the collection page last shown.</summary>
internal sealed class MenuMemory
{
    public int Page;

    public static MenuMemory Of(Engine engine) => engine.Services.Get<MenuMemory>();
}

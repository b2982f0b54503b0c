/*
 * Assembles the toy police car on the root it is given: two pictures, the car component that holds
 * both, and then the obstacle settings, with one sound for running and one for clearing.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Objects;
using static NapDuty.Game.Core.TemplateParts;
using static NapDuty.Game.Items.LitterTemplates;

namespace NapDuty.Game.Items;

/// <summary>The toy police car's template: two pictures, one for driving across and one for driving down.</summary>
internal static class PoliceCarTemplate
{
    private const string PoliceCarClear = GameSounds.PoliceCarClear;
    private const string PoliceCarRun = GameSounds.PoliceCarRun;

    public static void Build(GameObject root, LitterSounds sounds)
    {
        var across = Sprite(root, "横着", "police_car", Vector2.Zero, LitterOrder);
        var down = Sprite(root, "竖着", "police_car_v", Vector2.Zero, LitterOrder);
        // Both pictures sit at the same spot, so one starts hidden and the car begins with its
        // across view.
        down.SetActive(false);
        var car = root.AddComponent<C_电动警车>();
        car._横着 = across;
        car._竖着 = down;
        car._AudioC_电动警车音效 = sounds.Get(PoliceCarRun);
        Obstacle(car, Enum_障碍物类型.零食, new Vector2(0, 1), sounds.Get(PoliceCarClear));
    }
}

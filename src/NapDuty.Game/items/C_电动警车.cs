using System.Numerics;

namespace NapDuty.Game.Items;

/// <summary>The toy police car: once landed it circles its thrower's bed until someone runs into it.</summary>
public class C_电动警车 : C_障碍物
{
    public Vector2[] path = new Vector2[4];
    public Vector2 centre;

    public void SetPath(Vector2[] path, Vector2 centre, float time)
    {
        this.path = path;
        this.centre = centre;
    }
}

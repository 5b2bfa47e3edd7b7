using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The suspension toolbar's words routed to the front and rear axle records, and both lift sticks.</summary>
public partial class VP_SUSPENSION
{
    private const int FRONT = 1;
    private const int REAR = 2;
    private const int BOTH = FRONT | REAR;

    // Each routed word, matched whole: which loaded axles get which axle verb (both: front first).
    private static readonly Dictionary<string, (int Rows, string Verb)> ROUTES = new()
    {
        ["HOP_UP_DOWN"] = (FRONT, "HOP_DOWN"),
        ["HOP_UP_UP"] = (FRONT, "HOP_UP"),
        ["HOP_DOWN_DOWN"] = (REAR, "HOP_DOWN"),
        ["HOP_DOWN_UP"] = (REAR, "HOP_UP"),
        ["HOP_CENTER_DOWN"] = (BOTH, "HOP_DOWN"),
        ["HOP_CENTER_UP"] = (BOTH, "HOP_UP"),
        ["HOP_LEFT_DOWN"] = (BOTH, "HOP_LEFT_DOWN"),
        ["HOP_LEFT_UP"] = (BOTH, "HOP_LEFT_UP"),
        ["HOP_RIGHT_DOWN"] = (BOTH, "HOP_RIGHT_DOWN"),
        ["HOP_RIGHT_UP"] = (BOTH, "HOP_RIGHT_UP"),
        ["HOP_UPPERLEFT_DOWN"] = (FRONT, "HOP_LEFT_DOWN"),
        ["HOP_UPPERLEFT_UP"] = (FRONT, "HOP_LEFT_UP"),
        ["HOP_UPPERRIGHT_DOWN"] = (FRONT, "HOP_RIGHT_DOWN"),
        ["HOP_UPPERRIGHT_UP"] = (FRONT, "HOP_RIGHT_UP"),
        ["HOP_LOWERLEFT_DOWN"] = (REAR, "HOP_LEFT_DOWN"),
        ["HOP_LOWERLEFT_UP"] = (REAR, "HOP_LEFT_UP"),
        ["HOP_LOWERRIGHT_DOWN"] = (REAR, "HOP_RIGHT_DOWN"),
        ["HOP_LOWERRIGHT_UP"] = (REAR, "HOP_RIGHT_UP"),
        ["LIFT_FRONT_DOWN"] = (FRONT, "LIFT_DOWN"),
        ["LIFT_FRONT_UP"] = (FRONT, "LIFT_UP"),
        ["LIFT_REAR_DOWN"] = (REAR, "LIFT_DOWN"),
        ["LIFT_REAR_UP"] = (REAR, "LIFT_UP"),
        ["LIFT_FL_DOWN"] = (FRONT, "LIFT_LEFT_DOWN"),
        ["LIFT_FL_UP"] = (FRONT, "LIFT_LEFT_UP"),
        ["LIFT_FR_DOWN"] = (FRONT, "LIFT_RIGHT_DOWN"),
        ["LIFT_FR_UP"] = (FRONT, "LIFT_RIGHT_UP"),
        ["LIFT_RL_DOWN"] = (REAR, "LIFT_LEFT_DOWN"),
        ["LIFT_RL_UP"] = (REAR, "LIFT_LEFT_UP"),
        ["LIFT_RR_DOWN"] = (REAR, "LIFT_RIGHT_DOWN"),
        ["LIFT_RR_UP"] = (REAR, "LIFT_RIGHT_UP"),
    };

    /// <summary>Routes a suspension word to the loaded axles' records; unknown words do nothing.</summary>
    public void COMMAND(string COMMAND)
    {
        if (COMMAND == "SUSPENSION_RESET")
        {
            foreach (var axle in VAR_axle.ToArray()) AXLE_CONFIG(axle)?.COMMAND("RESET");
            return;
        }
        if (COMMAND is null || !ROUTES.TryGetValue(COMMAND, out var route)) return;
        if ((route.Rows & FRONT) != 0) ROW(0)?.COMMAND(route.Verb);
        if ((route.Rows & REAR) != 0) ROW(1)?.COMMAND(route.Verb);
    }

    /// <summary>Front-axle stick: both front targets = <paramref name="val"/>.</summary>
    public void SET_SWITCH(float val) => ROW(0)?.SET_SWITCH(val);

    /// <summary>Four-corner stick: the lift leans toward where the stick points.</summary>
    public void SET_SWITCH(Vector2 val)
    {
        var front = ROW(0);
        var rear = ROW(1);
        if ((val.X * val.X) + (val.Y * val.Y) < 1e-10f)
        {
            front?.SET_SWITCH(0f);
            rear?.SET_SWITCH(0f);
            return;
        }
        var m = val.Length();
        var d = m > 0.00001f ? val / m : Vector2.Zero;
        (d.Y > 0f ? front : rear)?.SET_SWITCH_X(d.X, m);
        var frontTarget = d.Y > 0f ? m : m * (d.Y + 1f);
        var rearTarget = d.Y > 0f ? m * (1f - d.Y) : m;
        if (d.X > 0f)
        {
            if (front is not null) front.DIST_R_normalized = frontTarget;
            if (rear is not null) rear.DIST_R_normalized = rearTarget;
        }
        else
        {
            if (front is not null) front.DIST_L_normalized = frontTarget;
            if (rear is not null) rear.DIST_L_normalized = rearTarget;
        }
    }

    private VP_AXLE_CONFIG? ROW(int row) => row < VAR_axle.Count ? AXLE_CONFIG(VAR_axle[row]) : null;

    private static VP_AXLE_CONFIG? AXLE_CONFIG(VP_AXLE? axle) => axle.IsAlive() ? axle.CONFIG_axle : null;
}

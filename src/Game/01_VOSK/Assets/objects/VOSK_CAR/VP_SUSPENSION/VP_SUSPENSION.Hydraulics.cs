using System.Numerics;

namespace Torvane.Game.Vosk;

/// <summary>The routing of the lift and hop words to the loaded axles' verbs (row 0 front, row 1 rear) and the two sticks.</summary>
public partial class VP_SUSPENSION
{
    /// <summary>Every word of the routing table: the word, the rows it reaches and the axle verb.</summary>
    public static readonly (string Word, int[] Rows, string Verb)[] ROUTES =
    [
        ("HOP_UP_DOWN", [0], "HOP_DOWN"), ("HOP_UP_UP", [0], "HOP_UP"),
        ("HOP_DOWN_DOWN", [1], "HOP_DOWN"), ("HOP_DOWN_UP", [1], "HOP_UP"),
        ("HOP_CENTER_DOWN", [0, 1], "HOP_DOWN"), ("HOP_CENTER_UP", [0, 1], "HOP_UP"),
        ("HOP_LEFT_DOWN", [0, 1], "HOP_LEFT_DOWN"), ("HOP_LEFT_UP", [0, 1], "HOP_LEFT_UP"),
        ("HOP_RIGHT_DOWN", [0, 1], "HOP_RIGHT_DOWN"), ("HOP_RIGHT_UP", [0, 1], "HOP_RIGHT_UP"),
        ("HOP_UPPERLEFT_DOWN", [0], "HOP_LEFT_DOWN"), ("HOP_UPPERLEFT_UP", [0], "HOP_LEFT_UP"),
        ("HOP_UPPERRIGHT_DOWN", [0], "HOP_RIGHT_DOWN"), ("HOP_UPPERRIGHT_UP", [0], "HOP_RIGHT_UP"),
        ("HOP_LOWERLEFT_DOWN", [1], "HOP_LEFT_DOWN"), ("HOP_LOWERLEFT_UP", [1], "HOP_LEFT_UP"),
        ("HOP_LOWERRIGHT_DOWN", [1], "HOP_RIGHT_DOWN"), ("HOP_LOWERRIGHT_UP", [1], "HOP_RIGHT_UP"),
        ("LIFT_FRONT_DOWN", [0], "LIFT_DOWN"), ("LIFT_FRONT_UP", [0], "LIFT_UP"),
        ("LIFT_REAR_DOWN", [1], "LIFT_DOWN"), ("LIFT_REAR_UP", [1], "LIFT_UP"),
        ("LIFT_FL_DOWN", [0], "LIFT_LEFT_DOWN"), ("LIFT_FL_UP", [0], "LIFT_LEFT_UP"),
        ("LIFT_FR_DOWN", [0], "LIFT_RIGHT_DOWN"), ("LIFT_FR_UP", [0], "LIFT_RIGHT_UP"),
        ("LIFT_RL_DOWN", [1], "LIFT_LEFT_DOWN"), ("LIFT_RL_UP", [1], "LIFT_LEFT_UP"),
        ("LIFT_RR_DOWN", [1], "LIFT_RIGHT_DOWN"), ("LIFT_RR_UP", [1], "LIFT_RIGHT_UP"),
    ];

    /// <summary>The record of a loaded row, or null.</summary>
    public VP_AXLE_CONFIG? AXLE(int row) => LOADED(row)?.CONFIG_axle;

    /// <summary>Routes a word, matched whole, to its axle verbs; unknown words do nothing.</summary>
    public virtual void COMMAND(string command)
    {
        if (command == "SUSPENSION_RESET")
        {
            for (var row = 0; row < VAR_axle.Count; row++) AXLE(row)?.COMMAND("RESET");
            return;
        }
        foreach (var (word, rows, verb) in ROUTES)
        {
            if (word != command) continue;
            foreach (var row in rows) AXLE(row)?.COMMAND(verb);
            return;
        }
    }

    /// <summary>Front-axle stick: both front targets = <paramref name="val"/>.</summary>
    public virtual void SET_SWITCH(float val) => AXLE(0)?.SET_SWITCH(val);

    /// <summary>Four-corner stick: the pointed row takes the spread, the other row's side under the stick follows.</summary>
    public virtual void SET_SWITCH(Vector2 val)
    {
        var front = AXLE(0);
        var rear = AXLE(1);
        if (val.LengthSquared() < 1e-10f)
        {
            front?.SET_SWITCH(0f);
            rear?.SET_SWITCH(0f);
            return;
        }
        var m = val.Length();
        var d = m > 0.00001f ? val / m : Vector2.Zero;
        if (d.Y > 0f) front?.SET_SWITCH_X(d.X, m);
        else rear?.SET_SWITCH_X(d.X, m);
        var frontValue = d.Y > 0f ? m : m * (d.Y + 1f);
        var rearValue = d.Y > 0f ? m * (1f - d.Y) : m;
        if (d.X > 0f)
        {
            if (front is not null) front.DIST_R_normalized = frontValue;
            if (rear is not null) rear.DIST_R_normalized = rearValue;
        }
        else
        {
            if (front is not null) front.DIST_L_normalized = frontValue;
            if (rear is not null) rear.DIST_L_normalized = rearValue;
        }
    }
}

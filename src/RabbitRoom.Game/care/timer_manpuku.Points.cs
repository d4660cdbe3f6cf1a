using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Care;

/// <summary>The passive point stream: while rabbits live in the room the player gains a point every
/// second, and seven every tenth of a second while a hand-fed treat touches a rabbit. One stream
/// serves all rabbits; each award floats up as "+N".</summary>
#pragma warning disable IDE1006
public sealed partial class timer_manpuku
{
    public const string Repeating = "defo", Once = "burst";
    private static readonly Vector3 PointsLabelScale = new(0.4f, 0.6f, 2f);

    public Template? score_ti;
    public GameObject? score_t_pos;

    /// <summary>The last label created.</summary>
    public GameObject? score_t_i;

    /// <summary>Points of the last tick or action; other parts of the room set it too.</summary>
    public int tensu;

    /// <summary>The stream is running.</summary>
    public bool esa_point_cyouhuku;

    /// <summary>The stream was asked to stop after its current tick.</summary>
    public bool esa_point_end;

    /// <summary>A rabbit came into the room: starts the stream unless it already runs.</summary>
    public void score_start()
    {
        if (esa_point_cyouhuku) return;
        esa_point_cyouhuku = true;
        esa_point_end = false;
        // A stop asked for a moment ago may still have its next tick waiting; clearing the stop
        // would let that tick carry on beside the new stream and pay twice.
        CancelInvoke(nameof(NextTick));
        score_time(Repeating);
    }

    /// <summary>A rabbit was taken out: the stream stops once the room has no rabbit left.</summary>
    public void score_end()
    {
        if (Hub is { } hub && hub.model_group_list.Count > 0) return;
        esa_point_cyouhuku = false;
        esa_point_end = true;
    }

    /// <summary>One extra award for a food piece eaten.</summary>
    public void esa_point() => score_time(Once);

    /// <summary>The tutorial's feeding step lets fullness and points run before normal play.</summary>
    public void score_start_tuto()
    {
        m_timer_on = true;
        score_start();
    }

    /// <summary>The tutorial stops the fullness clock again.</summary>
    public void m_timer_off() => m_timer_on = false;

    /// <summary>One award: the fast rate while a treat touches a rabbit. A repeating award schedules
    /// the next one while the clock runs and the rabbits live.</summary>
    public void score_time(string riyuu)
    {
        if (Record is not { } r) return;
        var points = Hub?.esa_hand_hit == true ? r.bust_point : r.defo_point;
        tensu = points;
        r.AddPoints(points);
        ShowPoints(points);
        if (riyuu == Repeating && m_timer_on && kidou != Dead) Invoke(nameof(NextTick), r.bust_time);
    }

    private void NextTick()
    {
        if (!esa_point_end) score_time(Repeating);
    }

    private void ShowPoints(int points)
    {
        if (score_ti is null || score_t_pos is null) return;
        if (score_t_i is { IsDestroyed: false } previous) previous.GetComponent<Menu.ScoreTextScript>()?.MakeWay();
        score_t_i = World.Instantiate(score_ti, parent: score_t_pos.Transform);
        score_t_i.Transform.LocalScale = PointsLabelScale;
        if (score_t_i.GetComponentInChildren<Text>() is { } text)
        {
            text.Content = "+" + points.ToString(CultureInfo.InvariantCulture);
            text.Color = Color.White;
        }
    }
}
#pragma warning restore IDE1006

using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    /// <summary>The idle scheduler's main step, by the current idle order: a sniff or a look round is
    /// followed half the time by another idle animation, else by a walk; eating runs ten seconds; a
    /// roll-over ends by getting up or by walking off.</summary>
    public void next_meirei()
    {
        switch (meirei_naiyou)
        {
            case "fw1":
            case "fw2":
                anim?.SetTrigger(meirei_naiyou);
                if (World.Random.Range(0, 200) < 100)
                    Invoke(nameof(next_meirei2), World.Random.Range(timing_fw_s, timing_fw_l));
                else
                {
                    meirei_naiyou = "walk";
                    Invoke(nameof(next_meirei), World.Random.Range(timing_s, timing_l));
                }
                break;
            case "chimo_esa":
                anim?.SetTrigger(RabbitAnimation.EatHay);
                meirei_naiyou = "fw1";
                Invoke(nameof(next_meirei), 10f);
                break;
            case "obj_esa":
                anim?.SetTrigger(RabbitAnimation.EatAtFeeder);
                meirei_naiyou = "fw1";
                Invoke(nameof(next_meirei), 10f);
                break;
            case "goron":
            {
                float pause = World.Random.Range(timing_s, timing_l);
                if (World.Random.Range(0f, 200f) < 100)
                    Invoke(nameof(next_meirei3), pause);
                else
                {
                    meirei_naiyou = "walk";
                    Invoke(nameof(next_meirei), pause);
                }
                break;
            }
            case "walk":
                kamakura = false;
                meirei_naiyou = "fw1";
                target_fix();
                break;
        }
    }

    /// <summary>The second idle step: one idle animation, only the four that fit inside a house when the
    /// rabbit sits in one. Lying flat or rolling over makes the next step a get-up or a walk.</summary>
    public void next_meirei2()
    {
        var chosen = kamakura
            ? random_fw_kamakura("fw3", "fw4", "fw4g", "fw7")
            : random_fw("fw3", "fw4", "fw4g", "fw5", "fw6", "fw7", "goron", "jump");
        anim?.SetTrigger(chosen);
        meirei_naiyou = chosen is "fw4g" or "goron" ? "goron" : "fw1";
        Invoke(nameof(next_meirei), World.Random.Range(timing_s, timing_l));
    }

    /// <summary>Getting up after lying flat or rolling over.</summary>
    public void next_meirei3()
    {
        anim?.SetTrigger(RabbitAnimation.GetUpFromRoll);
        meirei_naiyou = "fw1";
        Invoke(nameof(next_meirei), World.Random.Range(timing_s, timing_l));
    }

    /// <summary>One of eight, each a band of 100 in a draw from [0, 800].</summary>
    public string random_fw(string pattern_a, string pattern_b, string pattern_c, string pattern_d,
        string pattern_e, string pattern_f, string pattern_g, string pattern_h)
    {
        string[] patterns = [pattern_a, pattern_b, pattern_c, pattern_d, pattern_e, pattern_f, pattern_g, pattern_h];
        return patterns[Band(World.Random.Range(0f, 800f), patterns.Length)];
    }

    /// <summary>One of four, each a band of 100 in a draw from [0, 400].</summary>
    public string random_fw_kamakura(string pattern_a, string pattern_b, string pattern_c, string pattern_d)
    {
        string[] patterns = [pattern_a, pattern_b, pattern_c, pattern_d];
        return patterns[Band(World.Random.Range(0f, 400f), patterns.Length)];
    }

    /// <summary>Bands of 100 from 0; the top of the range belongs to the last band.</summary>
    private static int Band(float draw, int bands) => Math.Min((int)(draw / 100f), bands - 1);

    /// <summary>Chooses where to wander (the placement manager prefers a free house spot, then a free
    /// cushion, then the floor) and sets off. A rabbit resting in the house leaves it.</summary>
    public void target_fix()
    {
        if (haichi is null) return;
        if (HouseRestedInByMe() is { } resting)
        {
            resting.shelter_in = shelter_pos.ShelterLeft;
            shelter_jyoutai = "out";
        }
        target_pos = haichi.position_set(GameObject);
        senkai_naiyou(Wander);
    }

    private shelter_pos? FirstSpot(string tag) => World.FindWithTag(tag)?.GetComponent<shelter_pos>();
}
#pragma warning restore IDE1006

using System.Collections;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>What the breed panel and the variant panel show of each rabbit: locked or owned, in the
/// room or not, its coat's name and the name the player gave it, and on the variant panel whether
/// the rabbit can be put in or taken out.</summary>
#pragma warning disable IDE1006
public sealed class hyouji_check : Component
{
    public const float UnlockDelay = 0.1f;

    /// <summary>Index 1..6, one per variant button (the variant panel uses 1 only).</summary>
    public readonly GameObject?[] rock = new GameObject?[7], use = new GameObject?[7];
    public readonly Animator?[] Anim_pl = new Animator?[7];
    public readonly Text?[] name = new Text?[7], name_syurui = new Text?[7], name_syurui_e = new Text?[7];
    public GameObject? in_bottun, out_bottun;

    /// <summary>Index 0..5, gathered when the locks are worked out.</summary>
    public readonly GameObject?[] rock_all = new GameObject?[6], use_all = new GameObject?[6];
    public readonly Animator?[] ani_all = new Animator?[6];
    public readonly bool[] waku_all = new bool[6];

    private score? Record => World.Record();

    /// <summary>Unlocks the owned coats of the breed being viewed; they pop to the owned look a moment
    /// after the panel opens.</summary>
    public void rock_keisan()
    {
        Array.Clear(waku_all);
        for (int j = 0; j < 6; j++)
        {
            rock_all[j] = rock[j + 1];
            ani_all[j] = Anim_pl[j + 1];
            use_all[j] = use[j + 1];
            rock_all[j]?.SetActive(true);
            ani_all[j]?.Play(CollectionAnimations.Locked);
        }
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        for (int j = 0; j < 6; j++)
        {
            bool owned = r.pl[(r.pen_syurui - 1) * 6 + j + 1] != 0;
            rock_all[j]?.SetActive(!owned);
            waku_all[j] = owned;
            if (owned && ani_all[j] is { } animator) StartCoroutine(Unlock(animator));
        }
    }

    private static IEnumerator Unlock(Animator animator)
    {
        yield return Wait.Seconds(UnlockDelay);
        animator.Play(CollectionAnimations.Unlocked);
    }

    /// <summary>Marks the coats of the breed that are in a cage slot.</summary>
    public void use_keisan()
    {
        for (int j = 0; j < 6; j++) use_all[j] = use[j + 1];
        foreach (var mark in use_all) mark?.SetActive(false);
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        for (int j = 1; j <= 6; j++)
        {
            int v = (r.pen_syurui - 1) * 6 + j;
            if (r.pl[v] == 0) rock[j]?.SetActive(true);
            if (v == r.waku1_use || v == r.waku2_use || v == r.waku3_use) use[j]?.SetActive(true);
        }
    }

    /// <summary>The breed panel's coat names in both languages and the names given to the rabbits.</summary>
    public void name_check()
    {
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        for (int j = 1; j <= 6; j++)
        {
            int n = (r.pen_syurui - 1) * 6 + j;
            if (name_syurui[j] is { } ja) ja.Content = r.syuzoku_name_j[n];
            if (name_syurui_e[j] is { } en) en.Content = r.syuzoku_name_e[n];
            if (name[j] is { } given) given.Content = World.Store.GetString(RabbitNames.RabbitKey(n));
        }
    }

    /// <summary>Put in for a rabbit that is not in the room, take out for one that is.</summary>
    public void botton_check()
    {
        if (Record is not { } r) return;
        int v = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        bool inRoom = v == r.waku1_use || v == r.waku2_use || v == r.waku3_use;
        in_bottun?.SetActive(!inRoom);
        out_bottun?.SetActive(inRoom);
        use[1]?.SetActive(inRoom && v != 0);
    }

    /// <summary>The variant panel's coat name, in the player's language, and the rabbit's given name.</summary>
    public void name_check_panel()
    {
        if (Record is not { } r) return;
        int v = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        if (v == 0) return;
        if (name_syurui[1] is { } coat) coat.Content = Lang.Pick(World, r.syuzoku_name_j[v], r.syuzoku_name_e[v]);
        if (name[1] is { } given) given.Content = World.Store.GetString(RabbitNames.RabbitKey(v));
    }
}
#pragma warning restore IDE1006

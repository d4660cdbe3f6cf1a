using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Shop;

namespace RabbitRoom.Game.State;

/// <summary>The game-state record: everything the game knows between scenes, on the object named and
/// tagged "score". Persistent fields are stored by whoever changes them, in the same step.
/// Numbered families are arrays indexed from 1 (index 0 unused), stored under "pl1", "s_bg3_kounyu"...</summary>
#pragma warning disable IDE1006 // the record keeps the game's own field names
public sealed class score : SingletonComponent<score>
{
    public const int RabbitCount = 30;

    /// <summary>The value of <see cref="tutorial"/> once the guided first play is over (normal play).</summary>
    public const int TutorialDone = 100;

    /// <summary>What a rabbit costs in the shop, whatever its breed.</summary>
    public const int RabbitPrice = 10000;

    // Progress and locks
    public int tutorial;
    public int st_start01;
    public bool b_rock;
    public bool b_rock2;
    public bool tushin;

    // Rabbits
    public int pen_syurui;
    public int pen_kodomo_syurui;
    public readonly int[] pl = new int[RabbitCount + 1];
    public int waku1_use, waku2_use, waku3_use;
    public int sui_max;
    public int pl_nedan1;
    public readonly string[] syurui_j = new string[6];
    public readonly string[] syurui_e = new string[6];
    public readonly string[] syuzoku_name_j = new string[RabbitCount + 1];
    public readonly string[] syuzoku_name_e = new string[RabbitCount + 1];

    // Room
    public int s_bg_j, o_bg_j, sw_bg_j, dw_bg_j;
    public int f_bg_j, w_bg_j;
    public readonly int[] s_bg_kounyu = new int[6];
    public readonly int[] o_bg_kounyu = new int[6];
    public readonly int[] sw_bg_kounyu = new int[6];
    public readonly int[] dw_bg_kounyu = new int[6];
    public readonly int[] f_bg_kounyu = new int[12];
    public readonly int[] w_bg_kounyu = new int[12];
    public float f1_r, f1_g, f1_b, f5_r, f5_g, f5_b;
    public float w1_r, w1_g, w1_b, w3_r, w3_g, w3_b, w6_r, w6_g, w6_b, w9_r, w9_g, w9_b, w10_r, w10_g, w10_b;
    public readonly int[] bg_nedan = new int[6];
    public readonly int[] fw_bg_nedan = new int[12];
    public int chimoshi_on;

    // Points and care
    public int score_point;
    public int manpuku_dosu;
    public double manpuku_time;
    public double yogore_time = DefaultYogoreTime;
    public double unko_time_max;
    public double esa_time_max;
    public float taicyou_max;
    public int esa_kaisu_hand;
    public int esa_kaisu_hand_max;
    public int esa_point;
    public int nade_point;
    public int unko_point, unko_point2;
    public int defo_point;
    public int bust_point;
    public float bust_time;
    public float bust_t;

    // Rewarded video
    public int douga_nokori;
    public double douga_time;
    public int douga_housyu;
    public int douga_syurui;

    // Settings
    public int sound_sw;
    public int bgm_no;

    /// <summary>The advertising controller on the same object.</summary>
    public AdScript? ad;

    /// <summary>Two days from spotless to filthy: a player who looks in once a day cleans about
    /// half-dirty rooms, and one who forgets for a weekend comes back to the full mess.</summary>
    public const double DefaultYogoreTime = 172800.0;

    private SettingsStore Store => World.Store;

    protected override void Awake()
    {
        SetConstants();
        World.DontDestroyOnLoad(GameObject);
        st_start01 = Store.GetInt("st_start01");
        if (st_start01 != 0 && IsSetUp()) Load();
        else SetUpSave();
        var recorded = Instance(World);
        if (recorded != this) World.Destroy(this);
        else World.DontDestroyOnLoad(GameObject);
    }

    private void SetConstants()
    {
        douga_nokori = 3;
        sui_max = 3;
        douga_housyu = 3000;
        f_bg_kounyu[1] = 1;
        w_bg_kounyu[1] = 1;
        taicyou_max = 5184000f;
        douga_time = 7200;
        manpuku_time = 259200;
        esa_time_max = 7200;
        unko_time_max = 300;
        bust_t = 0.1f;
        bust_time = 1f;
        esa_kaisu_hand_max = 20;
        esa_point = 50;
        nade_point = 10;
        defo_point = 1;
        bust_point = 7;
        unko_point = 30;
        unko_point2 = 50;
        manpuku_dosu = 0;
        pl_nedan1 = RabbitPrice;
        // The record's price tables are read from the catalogue, the one place prices are written.
        for (int i = 1; i < bg_nedan.Length; i++) bg_nedan[i] = RoomCatalogue.PriceOf(RoomCatalogue.Shelter, i);
        for (int i = 1; i < fw_bg_nedan.Length; i++) fw_bg_nedan[i] = RoomCatalogue.PriceOf(RoomCatalogue.Floor, i);
        RabbitNames.BreedJa.CopyTo(syurui_j, 0);
        RabbitNames.BreedEn.CopyTo(syurui_e, 0);
        RabbitNames.CoatJa.CopyTo(syuzoku_name_j, 0);
        RabbitNames.CoatEn.CopyTo(syuzoku_name_e, 0);
    }

    private void Load()
    {
        foreach (var key in ScoreKeys.All(this)) key.Load(Store);
    }

    /// <summary>Every first-launch key is in the save. A save whose first launch was cut short by an
    /// older version (the flag written, keys missing) is not, and is completed.</summary>
    private bool IsSetUp() =>
        ScoreKeys.All(this).All(key => Store.HasKey(key.Key))
        && Enumerable.Range(1, RabbitCount).All(n => Store.HasKey(RabbitNames.RabbitKey(n)));

    /// <summary>The first launch: every first-launch value in one commit, the "set up" flag last, so a
    /// game killed half-way leaves all of it or none. Keys the save already holds (a half-built save,
    /// values given on the command line) keep their values.</summary>
    private void SetUpSave()
    {
        FirstRunValues();
        var keys = ScoreKeys.All(this).ToList();
        foreach (var key in keys)
            if (Store.HasKey(key.Key)) key.Load(Store);
        var japanese = World.Platform.Device.SystemLanguage == SystemLanguage.Japanese;
        Store.Transaction(() =>
        {
            foreach (var key in keys)
                if (key.Key != "st_start01" && !Store.HasKey(key.Key)) key.Save(Store);
            for (int n = 1; n <= RabbitCount; n++)
                if (!Store.HasKey(RabbitNames.RabbitKey(n)))
                    Store.SetString(RabbitNames.RabbitKey(n), (japanese ? "名無しのうさぎ" : "anonymous rabbit") + n);
            Store.SetInt("st_start01", 1);
        });
        st_start01 = 1;
    }

    private void FirstRunValues()
    {
        f_bg_j = 1;
        w_bg_j = 1;
        esa_kaisu_hand = 20;
        Array.Clear(pl);
        waku1_use = waku2_use = waku3_use = 0;
        f1_r = f1_g = f1_b = f5_r = f5_g = f5_b = 0.6f;
        w1_r = w1_g = w1_b = 0.8f;
        w3_r = w3_g = w3_b = w6_r = w6_g = w6_b = w9_r = w9_g = w9_b = w10_r = w10_g = w10_b = 0.7f;
    }

    protected override void Start()
    {
        ad = GetComponent<AdScript>();
        if (tutorial == 0)
        {
            score_point = 0;
            Store.SetInt("score_point", 0);
            manpuku_dosu = 0;
            esa_kaisu_hand = 20;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StampResumeTimes();
        else OnResume();
    }

    // The record handles quitting itself: it stamps the rabbits instead of closing the lookup.
    protected override void OnApplicationQuit() => StampResumeTimes();

    private void OnResume()
    {
        var scene = World.Scenes.ActiveSceneName;
        if (scene is "main_s" or "load" or "shop_bg" or "tittle")
        {
            ad = GetComponent<AdScript>();
            ad?.CreateBannerView();
        }
    }

    /// <summary>Every rabbit's resume time, owned or not, so revival knows when the game was left.</summary>
    public void StampResumeTimes()
    {
        for (int n = 1; n <= RabbitCount; n++)
            Store.SetString(RabbitNames.RabbitKey(n) + "resume_time", TickString.From(World.Clock.Now));
    }

    /// <summary>The rabbit of cage slot 1..3 (0 = empty).</summary>
    public int Waku(int slot) => slot switch { 1 => waku1_use, 2 => waku2_use, 3 => waku3_use, _ => 0 };

    public void SetWaku(int slot, int variant)
    {
        switch (slot)
        {
            case 1: waku1_use = variant; break;
            case 2: waku2_use = variant; break;
            case 3: waku3_use = variant; break;
        }
    }

    /// <summary>Adds points and stores them at once. Points stay between 0 and the most an int holds
    /// instead of wrapping round to a negative count.</summary>
    public void AddPoints(int points)
    {
        score_point = (int)Math.Clamp((long)score_point + points, 0, int.MaxValue);
        Store.SetInt("score_point", score_point);
    }
}
#pragma warning restore IDE1006

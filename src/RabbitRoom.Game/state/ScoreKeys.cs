using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.State;

/// <summary>The saved keys of the game-state record, each tied to its field, so loading and the first
/// run's writes cannot drift apart. A key with a range is held inside it when read, so a value no
/// version of the game writes (a negative fullness, a tint of 40) cannot reach play.</summary>
internal sealed class ScoreKey
{
    private readonly Action<SettingsStore> _load;
    private readonly Action<SettingsStore> _save;

    private ScoreKey(string key, Action<SettingsStore> load, Action<SettingsStore> save)
    {
        Key = key;
        _load = load;
        _save = save;
    }

    public string Key { get; }
    public void Load(SettingsStore s) => _load(s);
    public void Save(SettingsStore s) => _save(s);

    /// <param name="outOfRange">What a value outside min..max reads as; by default the nearer end.</param>
    public static ScoreKey Int(string key, Func<int> get, Action<int> set, int min = int.MinValue, int max = int.MaxValue,
        int? outOfRange = null) =>
        new(key, s => set(s.GetInt(key) is var v && v >= min && v <= max ? v : outOfRange ?? Math.Clamp(v, min, max)),
            s => s.SetInt(key, get()));

    /// <summary>A colour channel, 0..1; one that is not a number reads as white.</summary>
    public static ScoreKey Tint(string key, Func<float> get, Action<float> set) =>
        new(key, s => set(SoundChannel(s.GetFloat(key))), s => s.SetFloat(key, get()));

    /// <summary>A colour channel held to 0..1, white where it is not a number.</summary>
    public static float SoundChannel(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}

internal static class ScoreKeys
{
    public static IEnumerable<ScoreKey> All(score r)
    {
        // The owned-piece lists are numbered from 1, so their last index is the highest number.
        int pieces = r.s_bg_kounyu.Length - 1, surfaces = r.f_bg_kounyu.Length - 1;
        yield return ScoreKey.Int("st_start01", () => r.st_start01, v => r.st_start01 = v, 0, 1);
        yield return ScoreKey.Int("tutorial", () => r.tutorial, v => r.tutorial = v, 0, score.TutorialDone);
        yield return ScoreKey.Int("score_point", () => r.score_point, v => r.score_point = v, 0);
        // A fullness no clock gives (a count that wrapped round in an older version) is left to the
        // fullness clock, which sets it from the time left on its first frame: full, or starved if
        // the time is really up.
        yield return ScoreKey.Int("manpuku_dosu", () => r.manpuku_dosu, v => r.manpuku_dosu = v, 0, 100, outOfRange: 100);
        yield return ScoreKey.Int("esa_kaisu_hand", () => r.esa_kaisu_hand, v => r.esa_kaisu_hand = v, 0, r.esa_kaisu_hand_max);
        yield return ScoreKey.Int("chimoshi_on", () => r.chimoshi_on, v => r.chimoshi_on = v, 0, 1);
        // A slot or piece number no version writes means none (not the nearest real one, which the
        // player may never have chosen); a floor or wall beyond the shop's is the first one, always owned.
        for (int n = 1; n <= score.RabbitCount; n++)
        {
            var i = n;
            yield return ScoreKey.Int("pl" + i, () => r.pl[i], v => r.pl[i] = v, 0);
        }
        yield return ScoreKey.Int("waku1_use", () => r.waku1_use, v => r.waku1_use = v, 0, score.RabbitCount, outOfRange: 0);
        yield return ScoreKey.Int("waku2_use", () => r.waku2_use, v => r.waku2_use = v, 0, score.RabbitCount, outOfRange: 0);
        yield return ScoreKey.Int("waku3_use", () => r.waku3_use, v => r.waku3_use = v, 0, score.RabbitCount, outOfRange: 0);
        yield return ScoreKey.Int("s_bg_j", () => r.s_bg_j, v => r.s_bg_j = v, 0, pieces, outOfRange: 0);
        yield return ScoreKey.Int("o_bg_j", () => r.o_bg_j, v => r.o_bg_j = v, 0, pieces, outOfRange: 0);
        yield return ScoreKey.Int("sw_bg_j", () => r.sw_bg_j, v => r.sw_bg_j = v, 0, pieces, outOfRange: 0);
        yield return ScoreKey.Int("dw_bg_j", () => r.dw_bg_j, v => r.dw_bg_j = v, 0, pieces, outOfRange: 0);
        yield return ScoreKey.Int("f_bg_j", () => r.f_bg_j, v => r.f_bg_j = v, 1, surfaces, outOfRange: 1);
        yield return ScoreKey.Int("w_bg_j", () => r.w_bg_j, v => r.w_bg_j = v, 1, surfaces, outOfRange: 1);
        foreach (var (prefix, owned) in new[] { ("s", r.s_bg_kounyu), ("o", r.o_bg_kounyu), ("sw", r.sw_bg_kounyu), ("dw", r.dw_bg_kounyu), ("f", r.f_bg_kounyu), ("w", r.w_bg_kounyu) })
            for (int n = 1; n < owned.Length; n++)
            {
                var i = n;
                var arr = owned;
                yield return ScoreKey.Int(prefix + "_bg" + i + "_kounyu", () => arr[i], v => arr[i] = v, 0, 1);
            }
        yield return ScoreKey.Tint("f1_r", () => r.f1_r, v => r.f1_r = v);
        yield return ScoreKey.Tint("f1_g", () => r.f1_g, v => r.f1_g = v);
        yield return ScoreKey.Tint("f1_b", () => r.f1_b, v => r.f1_b = v);
        yield return ScoreKey.Tint("f5_r", () => r.f5_r, v => r.f5_r = v);
        yield return ScoreKey.Tint("f5_g", () => r.f5_g, v => r.f5_g = v);
        yield return ScoreKey.Tint("f5_b", () => r.f5_b, v => r.f5_b = v);
        yield return ScoreKey.Tint("w1_r", () => r.w1_r, v => r.w1_r = v);
        yield return ScoreKey.Tint("w1_g", () => r.w1_g, v => r.w1_g = v);
        yield return ScoreKey.Tint("w1_b", () => r.w1_b, v => r.w1_b = v);
        yield return ScoreKey.Tint("w3_r", () => r.w3_r, v => r.w3_r = v);
        yield return ScoreKey.Tint("w3_g", () => r.w3_g, v => r.w3_g = v);
        yield return ScoreKey.Tint("w3_b", () => r.w3_b, v => r.w3_b = v);
        yield return ScoreKey.Tint("w6_r", () => r.w6_r, v => r.w6_r = v);
        yield return ScoreKey.Tint("w6_g", () => r.w6_g, v => r.w6_g = v);
        yield return ScoreKey.Tint("w6_b", () => r.w6_b, v => r.w6_b = v);
        yield return ScoreKey.Tint("w9_r", () => r.w9_r, v => r.w9_r = v);
        yield return ScoreKey.Tint("w9_g", () => r.w9_g, v => r.w9_g = v);
        yield return ScoreKey.Tint("w9_b", () => r.w9_b, v => r.w9_b = v);
        yield return ScoreKey.Tint("w10_r", () => r.w10_r, v => r.w10_r = v);
        yield return ScoreKey.Tint("w10_g", () => r.w10_g, v => r.w10_g = v);
        yield return ScoreKey.Tint("w10_b", () => r.w10_b, v => r.w10_b = v);
        yield return ScoreKey.Int("bgm_no", () => r.bgm_no, v => r.bgm_no = v);
        yield return ScoreKey.Int("sound_sw", () => r.sound_sw, v => r.sound_sw = v);
    }
}

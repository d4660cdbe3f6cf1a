using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.State;

/// <summary>The saved keys of the game-state record, each tied to its field, so loading and the first
/// run's writes cannot drift apart.</summary>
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

    public static ScoreKey Int(string key, Func<int> get, Action<int> set) =>
        new(key, s => set(s.GetInt(key)), s => s.SetInt(key, get()));

    public static ScoreKey Float(string key, Func<float> get, Action<float> set) =>
        new(key, s => set(s.GetFloat(key)), s => s.SetFloat(key, get()));
}

internal static class ScoreKeys
{
    public static IEnumerable<ScoreKey> All(score r)
    {
        yield return ScoreKey.Int("st_start01", () => r.st_start01, v => r.st_start01 = v);
        yield return ScoreKey.Int("tutorial", () => r.tutorial, v => r.tutorial = v);
        yield return ScoreKey.Int("score_point", () => r.score_point, v => r.score_point = v);
        yield return ScoreKey.Int("manpuku_dosu", () => r.manpuku_dosu, v => r.manpuku_dosu = v);
        yield return ScoreKey.Int("esa_kaisu_hand", () => r.esa_kaisu_hand, v => r.esa_kaisu_hand = v);
        yield return ScoreKey.Int("chimoshi_on", () => r.chimoshi_on, v => r.chimoshi_on = v);
        for (int n = 1; n <= score.RabbitCount; n++)
        {
            var i = n;
            yield return ScoreKey.Int("pl" + i, () => r.pl[i], v => r.pl[i] = v);
        }
        yield return ScoreKey.Int("waku1_use", () => r.waku1_use, v => r.waku1_use = v);
        yield return ScoreKey.Int("waku2_use", () => r.waku2_use, v => r.waku2_use = v);
        yield return ScoreKey.Int("waku3_use", () => r.waku3_use, v => r.waku3_use = v);
        yield return ScoreKey.Int("s_bg_j", () => r.s_bg_j, v => r.s_bg_j = v);
        yield return ScoreKey.Int("o_bg_j", () => r.o_bg_j, v => r.o_bg_j = v);
        yield return ScoreKey.Int("sw_bg_j", () => r.sw_bg_j, v => r.sw_bg_j = v);
        yield return ScoreKey.Int("dw_bg_j", () => r.dw_bg_j, v => r.dw_bg_j = v);
        yield return ScoreKey.Int("f_bg_j", () => r.f_bg_j, v => r.f_bg_j = v);
        yield return ScoreKey.Int("w_bg_j", () => r.w_bg_j, v => r.w_bg_j = v);
        foreach (var (prefix, owned) in new[] { ("s", r.s_bg_kounyu), ("o", r.o_bg_kounyu), ("sw", r.sw_bg_kounyu), ("dw", r.dw_bg_kounyu), ("f", r.f_bg_kounyu), ("w", r.w_bg_kounyu) })
            for (int n = 1; n < owned.Length; n++)
            {
                var i = n;
                var arr = owned;
                yield return ScoreKey.Int(prefix + "_bg" + i + "_kounyu", () => arr[i], v => arr[i] = v);
            }
        yield return ScoreKey.Float("f1_r", () => r.f1_r, v => r.f1_r = v);
        yield return ScoreKey.Float("f1_g", () => r.f1_g, v => r.f1_g = v);
        yield return ScoreKey.Float("f1_b", () => r.f1_b, v => r.f1_b = v);
        yield return ScoreKey.Float("f5_r", () => r.f5_r, v => r.f5_r = v);
        yield return ScoreKey.Float("f5_g", () => r.f5_g, v => r.f5_g = v);
        yield return ScoreKey.Float("f5_b", () => r.f5_b, v => r.f5_b = v);
        yield return ScoreKey.Float("w1_r", () => r.w1_r, v => r.w1_r = v);
        yield return ScoreKey.Float("w1_g", () => r.w1_g, v => r.w1_g = v);
        yield return ScoreKey.Float("w1_b", () => r.w1_b, v => r.w1_b = v);
        yield return ScoreKey.Float("w3_r", () => r.w3_r, v => r.w3_r = v);
        yield return ScoreKey.Float("w3_g", () => r.w3_g, v => r.w3_g = v);
        yield return ScoreKey.Float("w3_b", () => r.w3_b, v => r.w3_b = v);
        yield return ScoreKey.Float("w6_r", () => r.w6_r, v => r.w6_r = v);
        yield return ScoreKey.Float("w6_g", () => r.w6_g, v => r.w6_g = v);
        yield return ScoreKey.Float("w6_b", () => r.w6_b, v => r.w6_b = v);
        yield return ScoreKey.Float("w9_r", () => r.w9_r, v => r.w9_r = v);
        yield return ScoreKey.Float("w9_g", () => r.w9_g, v => r.w9_g = v);
        yield return ScoreKey.Float("w9_b", () => r.w9_b, v => r.w9_b = v);
        yield return ScoreKey.Float("w10_r", () => r.w10_r, v => r.w10_r = v);
        yield return ScoreKey.Float("w10_g", () => r.w10_g, v => r.w10_g = v);
        yield return ScoreKey.Float("w10_b", () => r.w10_b, v => r.w10_b = v);
        yield return ScoreKey.Int("bgm_no", () => r.bgm_no, v => r.bgm_no = v);
        yield return ScoreKey.Int("sound_sw", () => r.sound_sw, v => r.sound_sw = v);
    }
}

namespace RabbitRoom.Game.State;

/// <summary>The breed and coat names of the thirty rabbits, in both languages.</summary>
public static class RabbitNames
{
    public static readonly string[] BreedJa = { "", "ネザーランドドワーフ", "ホーランドロップ", "ライオンヘッド", "アンゴラうさぎ", "イングリッシュロップ" };
    public static readonly string[] BreedEn = { "", "Netherland dwarf", "Holland lop", "Lionhead rabbit", "Angora rabbit", "English lop" };

    public static readonly string[] CoatJa =
    {
        "",
        "オレンジ", "ルビーアイド\r\nホワイト", "ブロークン\r\nブルー", "ブロークン\r\nオレンジ", "ブルー", "ドワーフホト",
        "オレンジ", "ブロークン\r\nブルー", "ブロークン\r\nオレンジ", "フロスティ", "ブラック", "リンクス",
        "オレンジ", "ブルー", "チョコレート", "ブロークン\r\nオレンジ", "アルビノ", "ブロークン\r\nチェスナット",
        "ルビーアイド\r\nホワイト", "ブラック", "チョコレート\r\nトータスシェル", "ブロークン\r\nブルー", "フォーン", "ブロークン\r\nトータスシェル",
        "オレンジ", "ブルー", "チョコレート", "ブロークン\r\nブラック", "ブロークン\r\nチェスナット", "ブラック",
    };

    public static readonly string[] CoatEn =
    {
        "",
        "Orange", "Ruby eyed white", "Broken blue", "Broken orange", "Blue", "Dwarf Hotot",
        "Orange", "Broken blue", "Broken orange", "Frosty", "Black", "Lynx",
        "Orange", "Blue", "Chocolate", "Broken orange", "Albino", "broken chestnut",
        "Ruby eyed white", "Black", "Chocolate tortoise shell", "Broken blue", "Fawn", "broken tortoise shell",
        "Orange", "Blue", "Chocolate", "Broken black", "Broken chestnut", "Black",
    };

    /// <summary>Variant number of breed (1..5) and coat (1..6); 0 means none.</summary>
    public static int Variant(int breed, int coat) => breed is < 1 or > 5 || coat is < 1 or > 6 ? 0 : (breed - 1) * 6 + coat;
    public static int BreedOf(int variant) => (variant - 1) / 6 + 1;
    public static int CoatOf(int variant) => (variant - 1) % 6 + 1;

    /// <summary>The object name of rabbit N, which also keys its name and growth in the store.</summary>
    public static string RabbitKey(int variant) => "k_top_" + variant + "(Clone)";
}

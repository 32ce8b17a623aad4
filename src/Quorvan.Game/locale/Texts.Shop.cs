namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The token shop: the two pack sizes, the balance on top and a pack that could not be read.
    public static readonly LocalizedText ShopPackSmall = new("小包", "Small pack");
    public static readonly LocalizedText ShopPackMedium = new("中包", "Medium pack");
    public static readonly LocalizedText ShopGemBalance = new("<sprite=0> {0}", "<sprite=0> {0}");
    public static readonly LocalizedText ShopPackUnavailable = new("暂无", "Unavailable");
}

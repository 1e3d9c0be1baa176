namespace OrrinAccountServer;

/// <summary>A product of the development store: its price and the gems it credits.</summary>
internal sealed record Product(string Id, string Name, int Price, int Gems);

/// <summary>The products the development store sells.</summary>
internal static class Catalog
{
    public static readonly IReadOnlyList<Product> Products =
    [
        new("gems_60", "60 Gems", 120, 60),
        new("gems_330", "330 Gems", 600, 330),
        new("gems_700", "700 Gems", 1200, 700),
        // Ours: the demo game's coin pack; the account keeps bought coins in the same balance.
        new("coins_100", "100 Coins", 160, 100),
    ];

    public static Product? Find(string? id) => Products.FirstOrDefault(p => p.Id == id);
}

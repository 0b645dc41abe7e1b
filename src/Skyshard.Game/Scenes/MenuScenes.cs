namespace Skyshard.Game.Scenes;

/// <summary>The menus between stages: the stats, the four shop pages, the overview of every offer and the exchange.</summary>
public static class MenuScenes
{
    /// <summary>Each menu scene and its builder.</summary>
    public static readonly IReadOnlyList<(string scene, SceneBuilder build)> All =
    [
        (SceneNames.Info, InfoScene.Build),
        (SceneNames.Shop1, ShopScenes.BuildShop1),
        (SceneNames.Shop2, ShopScenes.BuildShop2),
        (SceneNames.Shop3, ShopScenes.BuildShop3),
        (SceneNames.Shop4, ShopScenes.BuildShop4),
        (SceneNames.Purchase, ShopScenes.BuildPurchase),
        (SceneNames.Exchange, ExchangeScene.Build),
    ];
}

using Strata.Engine.Objects;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Store;
using Strata.Game.Core.Testing;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Ui;

namespace Strata.Game.Scenes;

/// <summary>Adds the service objects to a scene: analytics and its session bookkeeping, adverts, A/B groups, the store and the developer panel.</summary>
public static class ServicesSceneBuilder
{
    public static void Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ProfileManager.analytics = ProfileAnalytics.instance;
        scene.Add(new SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } });
        scene.Add(new SceneObject("AnalyticsTimerService") { Components = { new AnalyticsTimerService() } });
        scene.Add(ADManagerBuilder.Build(SortOrders.AdvertOverlay));
        scene.Add(new SceneObject("TestingManager") { Components = { new TestingManager() } });
        scene.Add(TestPurchaseScreenBuilder.Build());
        scene.Add(DevPopupBuilder.Build());
    }
}

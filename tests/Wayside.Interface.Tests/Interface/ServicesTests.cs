/*
 * Covers the services around the game: the rate-us panel and review flow, the analytics hook, and
 * the cash balance. The tests reach them through static instances such as RateUsManager.rateus,
 * which exist once a scene has started and are kept across scene loads. Outcomes are read from the
 * runtime's log, the services' counters, the labels and the stored preferences. Analytics start-up
 * runs on a worker, so those tests wait for it in real time, while the rest advance the simulated
 * clock.
 */
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform.Services;
using Wayside.Platform.UI;

namespace Wayside.Tests.Interface;

public class ServicesTests
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void A_rating_fills_the_star_bar_clamped_and_a_second_one_is_ignored(float rating, float fill)
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.Splash);
        game.Frames(1);
        var rate = RateUsManager.rateus!;
        // Starts frozen to show that a rating sets the time scale back to 1. The pending
        // CloseRateUs call then comes due within 1.05 s.
        game.Runtime.Clock.TimeScale = 0f;

        rate.OnFakeRating(rating);
        // The second rating is at the other end of the bar from the first, so accepting it would
        // visibly change the fill: after -1 comes 1, after 0.6 comes 0.
        rate.OnFakeRating(rating < 0.5f ? 1f : 0f);

        Assert.True(rate.IsRating);
        Assert.Equal(fill, rate.ratingImageBar!.FillAmount, 4);
        Assert.Equal(RateUsManager.ThankYouText, rate.rateUsCommentText!.Text);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(rate.IsCallPending(nameof(RateUsManager.CloseRateUs)));
        game.Run(1.05f);
        Assert.False(rate.IsCallPending());
        Assert.False(rate.rateUsCanvas!.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void The_rate_us_panel_is_one_for_the_run_and_starts_switched_off()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.Splash);
        game.Frames(1);
        var first = RateUsManager.rateus!;
        Assert.False(first.rateUsCanvas!.GetComponent<Canvas>()!.Enabled);

        // Long enough for the four-second splash to hand over. The panel must come through that
        // load as the same object, with no second one beside it even among inactive objects.
        game.Run(4.2f); // the main menu
        game.Frames(1);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveIndex);
        Assert.Same(first, RateUsManager.rateus);
        Assert.Single(game.Scene.FindAll<RateUsManager>(includeInactive: true));
        // While the canvas is off its button cannot be found, so the panel cannot catch a press
        // meant for the menu.
        Assert.Null(game.Runtime.Ui.FindButton("RateUsNowBtn"));

        game.Press(MainMenuScene.Names.RateUs);
        Assert.Contains(game.Runtime.Log.History, l => l.Contains(StorePages.Game));
    }

    [Fact]
    public void Two_review_flows_at_once_each_end_with_their_own_log_line()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        var rate = RateUsManager.rateus!;
        rate.OnShowRateUs();
        // One frame lets the first flow get under way before the second begins. Both must report
        // their own failure and leave nothing pending in the service.
        game.Frames(1);
        rate.OnShowRateUs();
        game.Frames(3);
        Assert.Equal(2, game.LogCount("Review Error " + ReviewError.FlowUnavailable));
        Assert.Equal(0, ReviewService.For(game.Runtime).Pending);
    }

    /// <summary>
    /// Grants every request and answers the launch with the given result, so a test decides the
    /// outcome at the launch step alone.
    /// </summary>
    private sealed class Provider(ReviewError launch) : IReviewFlowProvider
    {
        public ReviewError CanRequest() => ReviewError.None;
        public ReviewError Launch() => launch;
    }

    [Theory]
    [InlineData(ReviewError.None, "Called")]
    [InlineData(ReviewError.FlowUnavailable, "Review Error @FlowUnavailable")]
    public void A_granted_review_is_launched_with_its_ticket_and_the_ticket_is_let_go(ReviewError launch, string line)
    {
        using var game = new GameFixture();
        var service = new ReviewService(new Provider(launch));
        // Registered before the scene starts, so the review script works with this service and its
        // counters instead of a default one.
        game.Runtime.AddService(service);
        game.Start(SceneIndex.Splash);
        game.Frames(1);
        var review = RateUsManager.rateus!.GetComponent<PlayStoreReview>()!;

        RateUsManager.rateus.OnShowRateUs();
        // The flow has two steps: the request stores its ticket in _playReviewInfo, and the launch
        // clears it whether or not it succeeds. Waiting for both states proves the ticket was
        // really held in between.
        Assert.True(game.RunUntil(() => review._playReviewInfo != null, maxFrames: 10)); // the launch waits with the ticket
        Assert.True(game.RunUntil(() => review._playReviewInfo == null, maxFrames: 10));

        Assert.Null(review._playReviewInfo);
        Assert.Equal(1, game.LogCount(line));
        Assert.Equal((1, 1), (service.Requests, service.Launches));
    }

    [Fact]
    public async Task The_analytics_hook_survives_loads_and_its_sink_starts_on_a_worker()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.Splash);
        game.Frames(1);
        var first = AnalyticsEvents.analyticsEvents!;
        // The sink starts on a real worker, which simulated frames do not move forward, so the
        // task itself is awaited with a limit of 30 s.
        await first.Startup.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(AnalyticsSink.For(game.Runtime).CollectionEnabled);
        Assert.NotNull(first.App);
        Assert.Contains("Analytics sink initialised", game.Runtime.Log.History);

        game.ContinueIn(MainMenuScene.Names.Green);

        // The static field keeps pointing to the first hook, which has no parent and survives
        // loads. Unlike GameManager, of which one remains, the hook does not destroy the second
        // copy.
        Assert.Same(first, AnalyticsEvents.analyticsEvents);
        Assert.True(first.SceneObject.SurvivesLoads);
        Assert.Null(first.Transform.Parent);
        // The copy that came with this scene stays, without taking over.
        var all = game.Scene.FindAll<AnalyticsEvents>(includeInactive: true);
        Assert.Equal(2, all.Count);
        Assert.All(all, a => Assert.False(a.IsDestroyed));
        Assert.Single(game.Scene.FindAll<GameManager>(includeInactive: true));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Zone Near The Old Gas Station")]
    [InlineData("Died_By_Rabit")]
    public async Task Any_event_name_reaches_the_hook_as_given_and_nothing_else_happens(string name)
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        // The sink's start-up logs from a worker; let it answer first so its line is not counted as the event's.
        await AnalyticsEvents.analyticsEvents!.Startup.WaitAsync(TimeSpan.FromSeconds(30));
        var reported = new List<string>();
        // Logged is static and outlives the fixture, so the handler is taken off again below; left
        // on, it would go on collecting events from later tests.
        AnalyticsEvents.Logged += reported.Add;
        int lines = game.Runtime.Log.History.Count;

        AnalyticsEvents.analyticsEvents!.LogEvent(name);

        Assert.Equal([name], reported); // not trimmed, renamed or refused
        Assert.Equal(lines, game.Runtime.Log.History.Count);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        AnalyticsEvents.Logged -= reported.Add;
        game.Frames(1); // and nothing is left to go wrong on the next frame
    }

    [Fact]
    public void Cash_starts_at_800_and_every_change_is_stored_and_shown()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        var label = game.Object("CurrencyText").GetComponent<UiText>()!;
        Assert.Equal(800, CurrencyManager.GetTotalCurrency());
        Assert.Equal("800", label.Text);

        CurrencyManager.addCurrency(250);
        Assert.Equal("1050", label.Text);
        // The balance may go below zero: 800 + 250 = 1050, and 1050 - 1100 = -50. Nothing clamps
        // or refuses it here.
        CurrencyManager.substractCurrency(1100);
        Assert.Equal("-50", label.Text);
        // A second store opened on the same file reads the balance from disk, which shows it was
        // written at once and not just held in memory.
        Assert.Equal(-50, new Wayside.Platform.Storage.PreferenceStore(Path.Combine(game.DataPath, "prefs.json"))
            .GetInt(PreferenceKeys.KestrovaCash, 0));

        // -50 + 150 = 100, so removing 100 succeeds and logs it. At 0 the requests for 1 and 5 are
        // refused: the balance stays at 0 and no line for 5 appears.
        CurrencyManager.addCurrency(150);
        Menu.Instance!.removeCash(100);
        Menu.Instance.removeCash(1);
        Menu.Instance.removeCash(5);
        Assert.Equal(0, CurrencyManager.GetTotalCurrency());
        Assert.Equal(1, game.LogCount("Cash Detected100"));
        Assert.Equal(0, game.LogCount("Cash Detected5"));
    }
}

using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The review prompt, which lives for the whole run: the platform's in-app review flow (started after a
/// rabbit dies) and the game's own rate-us panel.
/// </summary>
public sealed class RateUsManager : Component
{
    public const string ThankYouText = "Thank You";

    public static RateUsManager? rateus;
    public SceneObject? rateUsCanvas;
    public UiText? rateUsCommentText;
    public UiImage? ratingImageBar;
    private bool isRating;

    /// <summary>A rating has been given in this run.</summary>
    public bool IsRating => isRating;

    protected override void Created()
    {
        if (rateus != null && !rateus.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        rateus = this;
        SceneObject.KeepAcrossLoads();
        SetCanvas(false);
    }

    /// <summary>Asks the platform's review service for its rating dialog.</summary>
    public void OnShowRateUs()
    {
        var review = GetComponent<PlayStoreReview>();
        if (review != null) StartRoutine(review.Review());
    }

    public void OnRateus()
    {
        CloseRateUs();
        WebPages.Open(StorePages.Game, Log);
    }

    public void CloseRateUs()
    {
        SetCanvas(false);
        Time.TimeScale = 1f;
    }

    /// <summary>The stars of the panel: one rating per run, shown on the bar, then the panel closes.</summary>
    public void OnFakeRating(float _val)
    {
        if (isRating) return;
        isRating = true;
        if (ratingImageBar != null) ratingImageBar.FillAmount = Math.Clamp(_val, 0f, 1f);
        if (rateUsCommentText != null) rateUsCommentText.Text = ThankYouText;
        Time.TimeScale = 1f;
        CallLater(nameof(CloseRateUs), 1f);
    }

    private void SetCanvas(bool on)
    {
        var canvas = rateUsCanvas?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = on;
    }
}

namespace Wayside.Platform.Services;

/// <summary>Why a review request or launch did not go through.</summary>
public enum ReviewError
{
    None,
    /// <summary>This system offers no in-app review flow (the desktop).</summary>
    FlowUnavailable,
    /// <summary>The ticket was empty or already used.</summary>
    InvalidTicket,
}

/// <summary>Permission to show the review dialog once, from a successful request.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket() { }
    public bool Used { get; internal set; }
}

/// <summary>A review request or launch that finishes on a later frame.</summary>
public sealed class ReviewOperation : AsyncOperation
{
    public ReviewError Error { get; internal set; }
    /// <summary>The ticket of a successful request; null otherwise.</summary>
    public ReviewTicket? Ticket { get; internal set; }
    public bool Succeeded => IsDone && Error == ReviewError.None;
}

/// <summary>Where the review dialog really comes from; the desktop has none.</summary>
public interface IReviewFlowProvider
{
    /// <summary>Whether a review flow can be offered now.</summary>
    ReviewError CanRequest();
    /// <summary>Shows the dialog (or decides not to); the game is never told which.</summary>
    ReviewError Launch();
}

/// <summary>
/// The in-app review service of a run. Requests and launches complete on the main thread once the frame
/// they were asked in has run its routines, so a caller always waits at least one frame for them, as for
/// a real service's asynchronous calls.
/// </summary>
public sealed class ReviewService : IFrameService
{
    private readonly List<(ReviewOperation op, Action<ReviewOperation> finish)> pending = new();

    public ReviewService(IReviewFlowProvider? provider = null) => Provider = provider ?? new NoReviewFlow();

    public IReviewFlowProvider Provider { get; }

    /// <summary>Requests and launches asked for so far; for diagnostics and tests.</summary>
    public int Requests { get; private set; }
    public int Launches { get; private set; }
    public int Pending => pending.Count;

    /// <summary>The service of this run, added to the runtime on first use.</summary>
    public static ReviewService For(GameRuntime runtime)
    {
        var service = runtime.GetService<ReviewService>();
        if (service != null) return service;
        service = new ReviewService();
        runtime.AddService(service);
        return service;
    }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var op = new ReviewOperation();
        pending.Add((op, o =>
        {
            o.Error = Provider.CanRequest();
            if (o.Error == ReviewError.None) o.Ticket = new ReviewTicket();
        }));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewTicket? ticket)
    {
        Launches++;
        var op = new ReviewOperation();
        pending.Add((op, o =>
        {
            if (ticket == null || ticket.Used) o.Error = ReviewError.InvalidTicket;
            else
            {
                ticket.Used = true;
                o.Error = Provider.Launch();
            }
        }));
        return op;
    }

    public void FrameStep(float deltaTime)
    {
        if (pending.Count == 0) return;
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (op, finish) in due)
        {
            finish(op);
            op.Complete();
        }
    }

    private sealed class NoReviewFlow : IReviewFlowProvider
    {
        public ReviewError CanRequest() => ReviewError.FlowUnavailable;
        public ReviewError Launch() => ReviewError.FlowUnavailable;
    }
}

/*
 * Posts made-up sessions to a real store, starts a VerificationWorker on it and polls the store
 * until the session leaves Pending. StartWorker and Decided carry that path for the tests, and the
 * verifier passed in sets the verdict and counts how often a session was really played. Sessions
 * are posted, and any foreign claim made, before the worker starts, so the worker meets a known
 * state. Lease tests use either real time with a very short lease or a manual clock that is moved
 * past a long one.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays.Verification;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// The session verification worker on both databases, with a stand-in verifier: the start
/// check before any re-simulation, the lease it keeps while it works, and sessions a dead
/// instance held.
/// </summary>
public class SessionWorkerTests
{
    /// <summary>
    /// Progress files used as both starts and ends: a session ending in Money5 is the one that a
    /// session starting from Money5 follows.
    /// </summary>
    static readonly byte[]? Money5 = MadeSessions.Progress(("money", 5)), Money9 = MadeSessions.Progress(("money", 9));

    /// <summary>Stands in for the verifier, taking <paramref name="delay"/> over each session and accepting it with score 700.</summary>
    sealed class SlowVerifier(TimeSpan delay) : IReplayVerifier
    {
        /// <summary>
        /// Written on the worker's side and polled by the test, hence the interlocked increment and
        /// the volatile read.
        /// </summary>
        int calls;

        public int Calls => Volatile.Read(ref calls);

        public int Capacity => 2;

        /// <summary>
        /// Counts the call before the delay, so a test that sees Calls reach 1 knows the
        /// verification is under way and not yet finished.
        /// </summary>
        public async Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
        {
            Interlocked.Increment(ref calls);
            await Task.Delay(delay, cancel);
            return new Verdict(true, 700, null);
        }
    }

    /// <summary>
    /// Polls every 0.05 s to keep the tests short. The RunSignal is shared with nobody else, so no
    /// test can wake the worker through it. The caller has to stop the worker it gets back.
    /// </summary>
    static async Task<VerificationWorker> StartWorker(LeaderboardStore store, IReplayVerifier verifier, TimeProvider clock,
        double leaseSeconds = 30)
    {
        var worker = new VerificationWorker(store, verifier, new RunSignal(),
            new LeaderboardSettings { PollSeconds = 0.05, LeaseSeconds = leaseSeconds }, clock, NullLogger<VerificationWorker>.Instance);
        await worker.StartAsync(default);
        return worker;
    }

    /// <summary>
    /// Returns the first view that is no longer pending. The 30 s limit is real time even when the
    /// store runs on a manual clock, so a session that is never decided fails the test instead of
    /// hanging it.
    /// </summary>
    static async Task<SessionView> Decided(LeaderboardStore store, string session, string pilot)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var view = await store.SessionAsync(session, pilot, default);
            if (view!.Status != SessionStatus.Pending) return view;
            Assert.True(DateTime.UtcNow < deadline, $"Session {session} still pending.");
            await Task.Delay(20);
        }
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_posted_before_the_one_it_follows_is_refused_unplayed_and_the_first_then_verified(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var store = await db.StoreAsync(TimeProvider.System);
        var ace = await store.AddPilotAsync("Ace");
        // The second session of a career reaches the server first.
        var second = (await store.PostAsync(ace, MadeSessions.Session(Money5, Money9, seed: 2), Money9)).Id;
        // Starts from nothing, which matches a new pilot's empty verified progress, and ends in
        // money 5. The second session starts from money 5, so it can only fit after this one is
        // accepted.
        var first = (await store.PostAsync(ace, MadeSessions.Session(null, Money5, seed: 1), Money5)).Id;
        var verifier = ScriptedVerifier.AcceptAll();

        var worker = await StartWorker(store, verifier, TimeProvider.System);
        // The outcome depends on the second session being checked while the verified progress is
        // still empty; after the first was accepted, its start of money 5 would match.
        var refused = await Decided(store, second, ace);
        var accepted = await Decided(store, first, ace);
        await worker.StopAsync(default);

        Assert.Equal(new SessionView(second, SessionStatus.Rejected, null,
            "The session starts from progress that is not the pilot's verified progress: money differs."), refused);
        Assert.Equal(SessionStatus.Accepted, accepted.Status);
        // Two sessions were decided but one was played: the start check refused the other before
        // it reached the verifier.
        Assert.Equal(1, verifier.Calls);
        Assert.Equal(Money5, (await store.CareerAsync(ace, default))!.Verified);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_verification_longer_than_the_lease_is_kept_by_renewing_it_and_played_once(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var store = await db.StoreAsync(TimeProvider.System);
        var ace = await store.AddPilotAsync("Ace");
        var session = (await store.PostAsync(ace, MadeSessions.Session(null, Money5), Money5)).Id;
        var verifier = new SlowVerifier(TimeSpan.FromSeconds(2.5));

        // A lease of 0.6 s, renewed every 0.2 s, over a verification four times as long.
        var worker = await StartWorker(store, verifier, TimeProvider.System, leaseSeconds: 0.6);
        while (verifier.Calls == 0) await Task.Delay(10);
        // Collects the claims a rival instance manages to make while the verification runs. With a
        // try about every 50 ms against a 0.6 s lease, one missed renewal would very likely show
        // up here.
        var stolen = new List<string>();
        while ((await store.SessionAsync(session, ace, default))!.Status == SessionStatus.Pending)
        {
            if (await store.ClaimSessionAsync("other", TimeSpan.FromSeconds(30), default) is { } claim) stolen.Add(claim.Id);
            await Task.Delay(50);
        }
        await worker.StopAsync(default);

        Assert.Empty(stolen);
        Assert.Equal(1, verifier.Calls);
        Assert.Equal(SessionStatus.Accepted, (await store.SessionAsync(session, ace, default))!.Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_a_dead_instance_held_is_verified_once_its_lease_runs_out_within_a_minute(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // The store and the worker share this clock, so the test decides when the lease ends and
        // need not wait for it.
        var clock = new ManualClock();
        var store = await db.StoreAsync(clock);
        var ace = await store.AddPilotAsync("Ace");
        var session = (await store.PostAsync(ace, MadeSessions.Session(null, Money5), Money5)).Id;
        // Claimed with the default lease by an instance that then died, renewing nothing.
        var settings = new LeaderboardSettings();
        await store.ClaimSessionAsync("dead", settings.Lease, default);
        var verifier = ScriptedVerifier.AcceptAll();

        var worker = await StartWorker(store, verifier, clock);
        // Gives the worker half a second of real time in which it could wrongly take the session,
        // before the clock is moved past the lease.
        await Task.Delay(500);
        var whileHeld = (await store.SessionAsync(session, ace, default))!.Status;
        // One second more than the lease, so the result does not hang on whether a lease still
        // counts at the exact moment it ends.
        clock.Advance(settings.Lease + TimeSpan.FromSeconds(1));
        var after = await Decided(store, session, ace);
        await worker.StopAsync(default);

        // Ties the minute in the test's name to the default setting: raising the default lease to
        // 60 s or more fails here.
        Assert.True(settings.Lease < TimeSpan.FromMinutes(1));
        Assert.Equal(SessionStatus.Pending, whileHeld);
        Assert.Equal(SessionStatus.Accepted, after.Status);
        Assert.Equal(1, verifier.Calls);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_verifiers_reason_is_stored_on_one_line_and_bounded(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var store = await db.StoreAsync(TimeProvider.System);
        var ace = await store.AddPilotAsync("Ace");
        var session = (await store.PostAsync(ace, MadeSessions.Session(null, Money5), Money5)).Id;
        // 10,038 characters with line breaks near both ends, so the text needs both flattening and
        // cutting.
        var verifier = new ScriptedVerifier(_ => Verdict.Rejected("The session ends elsewhere:\n" + new string('k', 10_000) + "\r\n differ."));

        var worker = await StartWorker(store, verifier, TimeProvider.System);
        var reason = (await Decided(store, session, ace)).Reason!;
        await worker.StopAsync(default);

        // The line break after the colon has become a single space.
        Assert.StartsWith("The session ends elsewhere: kkk", reason, StringComparison.Ordinal);
        // Equality, not just an upper bound: a text this long must fill the allowed length
        // exactly.
        Assert.Equal(VerificationWorker.MaxReasonLength, reason.Length);
        Assert.DoesNotContain(reason, char.IsControl);
    }
}

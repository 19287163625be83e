/*
 * Checks how an AdManager picks, skips and falls back between ad networks, and how it handles its
 * banner, release date and callbacks. A typical test starts a rig with its own sequences, marks
 * networks ready in the fakes, sends requests through ShowSequence, and then compares what the
 * fakes recorded with the sequence's count. Readiness is set after the rig starts, because
 * AdsRig.Start creates the fakes itself. The rig finds its manager through a static field, so
 * tests share that state and Dispose has to clear it.
 */
using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Platform.Ads;
using static PedalRush.Game.ads.AdNetwork;

namespace PedalRush.Game.Tests.ads;

public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// a manager held statically by one case cannot reach the next.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Called with no arguments, this sets an empty array rather than null, which suits the tests
    /// that never show a sequence.
    /// </summary>
    private static AdsRig Rig(params AdSequence[] sequences) => AdsRig.Start(m => m.adSequences = sequences);

    /// <summary>
    /// Joining in order lets one comparison check both which networks appear and their order. An
    /// empty list gives "", which the rows below use for a silent request.
    /// </summary>
    private static string Names(IEnumerable<AdNetwork> shown) => string.Join(",", shown);

    /// <summary>
    /// The last two arrays of a row need one entry per request, since the test reads both with the
    /// same index. In the second row the count goes to 1 after entry 0 is shown, then wraps to 0
    /// after entry 1.
    /// </summary>
    public static TheoryData<bool, AdNetwork[], string[], int[]> Rotations() => new()
    {
        // skip-first on [A, B]: silent, A, B, A; the count after each request.
        { true, new[] { CHARTBOOST, VENDORADS }, new[] { "", "CHARTBOOST", "VENDORADS", "CHARTBOOST" }, new[] { 0, 1, 0, 1 } },
        // skip-first off: A on the first request.
        { false, new[] { CHARTBOOST, VENDORADS }, new[] { "CHARTBOOST", "VENDORADS", "CHARTBOOST", "VENDORADS" }, new[] { 1, 0, 1, 0 } },
        // a single network keeps its count at 0 and shows on every request after the skipped first.
        { true, new[] { VENDORADS }, new[] { "", "VENDORADS", "VENDORADS", "VENDORADS" }, new[] { 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Each_request_shows_the_next_network_of_the_rotation(bool skipFirst, AdNetwork[] rotation, string[] shows, int[] counts)
    {
        var rig = Rig(AdsRig.Seq(skipFirst, EMPTY, rotation));
        // With the whole rotation ready and EMPTY as fail-over, only the rotation and the skip
        // decide what is shown.
        rig.Fakes!.Ready.UnionWith(rotation);
        for (int i = 0; i < shows.Length; i++)
        {
            // Without this, the second round would compare against the names of both requests
            // instead of its own.
            rig.Fakes.Shown.Clear();
            rig.Manager.ShowSequence(0);
            Assert.Equal(shows[i], Names(rig.Fakes.Shown));
            Assert.Equal(counts[i], rig.Manager.adSequences[0].count);
        }
    }

    [Theory]
    [InlineData(VENDORADS, "CHARTBOOST,VENDORADS")] // a different fail-over is tried once
    [InlineData(CHARTBOOST, "CHARTBOOST")]          // the same network is not asked again
    [InlineData(EMPTY, "CHARTBOOST")]               // no fail-over
    public void A_network_with_nothing_ready_falls_back_once_to_a_different_fail_over(AdNetwork failOver, string asked)
    {
        // Nothing is marked ready, so Asked shows how far the manager goes: first the network in
        // turn, then the fail-over if it is a different, non-empty one.
        var rig = Rig(AdsRig.Seq(false, failOver, CHARTBOOST));
        rig.Manager.ShowSequence(0);
        Assert.Equal(asked, Names(rig.Fakes!.Asked));
        Assert.Empty(rig.Fakes.Shown);
        Assert.Equal(0, rig.Manager.adSequences[0].count); // the rotation advanced (and wrapped) anyway
    }

    [Fact]
    public void The_fail_over_shows_when_it_is_ready()
    {
        var rig = Rig(AdsRig.Seq(false, VENDORADS, CHARTBOOST));
        rig.Fakes!.Ready.Add(VENDORADS);
        rig.Manager.ShowSequence(0);
        Assert.Equal("VENDORADS", Names(rig.Fakes.Shown));
    }

    [Fact]
    public void An_empty_entry_consumes_its_turn_silently_without_the_fail_over()
    {
        var rig = Rig(AdsRig.Seq(false, VENDORADS, EMPTY, CHARTBOOST));
        // Both networks could show, so the silence of the first request can only come from the
        // EMPTY entry. The empty Asked list confirms that the fail-over was not even queried.
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADS });

        rig.Manager.ShowSequence(0);
        Assert.Empty(rig.Fakes.Shown);
        Assert.Empty(rig.Fakes.Asked);
        rig.Manager.ShowSequence(0);
        Assert.Equal("CHARTBOOST", Names(rig.Fakes.Shown));
    }

    [Fact]
    public void Sequences_rotate_independently()
    {
        // The two rotations hold the same networks in opposite order, so the names tell which
        // sequence served a request. Three requests to sequence 1 give VENDORADS, CHARTBOOST,
        // VENDORADS, and sequence 0 then still starts at its own first entry, CHARTBOOST.
        var rig = Rig(AdsRig.Seq(false, EMPTY, CHARTBOOST, VENDORADS), AdsRig.Seq(false, EMPTY, VENDORADS, CHARTBOOST));
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADS });
        rig.Manager.ShowSequence(1);
        rig.Manager.ShowSequence(1);
        rig.Manager.ShowSequence(1);
        Assert.Equal(0, rig.Manager.adSequences[0].count);
        Assert.True(rig.Manager.adSequences[0].isFirst);
        rig.Manager.ShowSequence(0);
        Assert.Equal("VENDORADS,CHARTBOOST,VENDORADS,CHARTBOOST", Names(rig.Fakes.Shown));
    }

    [Fact]
    public void A_stepped_request_logs_the_new_position_then_the_name_of_the_network_that_was_in_turn()
    {
        var rig = Rig(AdsRig.Seq(false, EMPTY, ADMOBINTERSTITIAL, CHARTBOOST));
        rig.Manager.ShowSequence(0);
        var log = rig.Log();
        // The last occurrence belongs to the request just made. The line before it holds the
        // position after the step, here 0 to 1, and the check for at > 0 keeps that look-back
        // inside the list.
        int at = log.LastIndexOf("ADMOBINTERSTITIAL");
        Assert.True(at > 0);
        Assert.Equal("1", log[at - 1]);
    }

    /// <summary>
    /// With two sequences the valid numbers are 0 and 1, so 2 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_sequence_number_out_of_range_shows_nothing_and_changes_nothing(int number)
    {
        var rig = Rig(AdsRig.Seq(false, EMPTY, CHARTBOOST), AdsRig.Seq(false, EMPTY, VENDORADS));
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADS });
        // A valid request for sequence 1 comes first, so currentSeqNum holds something other than
        // 0 and a reset by the bad number would be noticed.
        rig.Manager.ShowSequence(1);
        rig.Manager.ShowSequence(number);
        Assert.Equal(1, rig.Manager.currentSeqNum);
        Assert.Equal("VENDORADS", Names(rig.Fakes.Shown));
    }

    [Fact]
    public void The_default_fail_over_is_the_one_of_the_sequence_asked_for_last()
    {
        var rig = Rig(AdsRig.Seq(false, CHARTBOOST, VENDORADS), AdsRig.Seq(false, CHARTBOOST, VENDORADS),
            AdsRig.Seq(false, VENDORADSREWARDEDVIDEO, VENDORADS));
        // CHARTBOOST is ready as well, so using the fail-over of sequence 0 or 1 by mistake would
        // show the wrong name.
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADSREWARDEDVIDEO });
        rig.Manager.ShowSequence(2); // VENDORADS not ready, its fail-over shows
        rig.Fakes.Shown.Clear();

        rig.Manager.ShowDefaultFailover(CHARTBOOST);
        Assert.Equal("VENDORADSREWARDEDVIDEO", Names(rig.Fakes.Shown));
        rig.Fakes.Shown.Clear();
        // The argument now equals the fail-over of sequence 2, so it is not tried again although
        // it is ready.
        rig.Manager.ShowDefaultFailover(VENDORADSREWARDEDVIDEO);
        Assert.Empty(rig.Fakes.Shown);
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so -1 means the last instant of 30 November and 0 is midnight
    /// itself, which already counts as passed.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 1, -1L, false)]
    [InlineData(2026, 12, 1, 0L, true)]
    [InlineData(2026, 12, 1, 1L, true)]
    [InlineData(0, 0, 0, -1L, true)] // no date formed: the earliest date, so always passed
    public void The_release_date_check_turns_true_at_local_midnight_of_the_release_day(int year, int month, int day, long ticksFromMidnight, bool passed)
    {
        var rig = AdsRig.Start(m => { m.Year = year; m.Month = month; m.Day = day; });
        // Replacing the clock makes the result independent of the day and time zone in which the
        // tests run.
        rig.Manager.LocalNow = () => new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Local).AddTicks(ticksFromMidnight);
        Assert.Equal(passed, rig.Manager.ShowAdsForTimeCheck());
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Rewarded_is_ready_when_the_vendor_placement_or_a_cached_chartboost_video_is(bool vendor, bool chartboost, bool ready)
    {
        var rig = Rig();
        // Each flag readies one network, so the first two rows prove that either is enough alone.
        if (vendor) rig.Fakes!.Ready.Add(VENDORADSREWARDEDVIDEO);
        if (chartboost) rig.Fakes!.Ready.Add(CHARTBOOSTREWARDEDVIDEO);
        Assert.Equal(ready, rig.Manager.IsRewardedReady());
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_destroys_its_own_object_and_the_first_keeps_its_positions()
    {
        // The newcomer has a shorter rotation and starts at position 0, so the final count of 1
        // can only belong to the first manager: its first request is skipped and its second shows
        // CHARTBOOST and steps.
        var rig = AdsRig.Start(m => m.adSequences = new[] { AdsRig.Seq(true, EMPTY, CHARTBOOST, VENDORADS) },
            second: s => s.CreateObject("AdManager2").AddComponent<AdManager>().adSequences = new[] { AdsRig.Seq(true, EMPTY, CHARTBOOST) });
        var first = rig.Manager;
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADS });
        first.ShowSequence(0);
        first.ShowSequence(0);

        rig.Engine.Scenes.LoadImmediately(1);
        // These frames let the newcomer start and the removal of its object take effect before the
        // checks.
        rig.Frames(3);

        Assert.Same(first, AdManager.Instance);
        Assert.True(first.IsAlive);
        Assert.Null(rig.Engine.Find("AdManager2"));
        Assert.Equal(1, first.adSequences[0].count);
        Assert.Single(rig.Engine.FindObjectsOfType<AdManager>());
    }

    [Fact]
    public void Every_Instance_access_logs_initialize_called_but_sets_up_once()
    {
        var rig = Rig();
        // Starting the rig may already have logged this line, so only the difference is compared.
        int before = rig.LogCount("initialize called...");
        for (int i = 0; i < 3; i++) Assert.NotNull(AdManager.Instance);
        Assert.Equal(before + 3, rig.LogCount("initialize called..."));
        // A single interstitial request, with the id set by the rig, shows that the repeated
        // accesses did not repeat the setup.
        Assert.Equal(new[] { "admob-int" }, rig.Fakes!.InterstitialRequests);
    }

    [Fact]
    public void Instance_answers_none_when_no_manager_exists()
    {
        CrossSceneState.ResetForNewLaunch();
        Assert.Null(AdManager.Instance);
    }

    [Fact]
    public void The_banner_shows_and_hides_only_once_requested()
    {
        var rig = Rig();
        rig.Manager.ShowBanner();
        rig.Manager.HideBanner();
        Assert.Empty(rig.Fakes!.BannerRequests);

        // This second Start resets the static state. Since Manager reads the static instance,
        // rig.Manager would now return the new manager too.
        var withBanner = AdsRig.Start(m => { m.admobBanner = true; m.aSAdmobBannerID = "admob-banner"; });
        withBanner.Manager.ShowBanner();
        Assert.Equal(new[] { "admob-banner" }, withBanner.Fakes!.BannerRequests);
    }

    [Fact]
    public void The_chartboost_signature_goes_to_its_initialisation_and_never_to_the_log()
    {
        var rig = Rig(AdsRig.Seq(false, EMPTY, CHARTBOOST));
        rig.Manager.ShowSequence(0);
        rig.Manager.ShowSequence(0);

        // Two requests were made but only one start is recorded, so initialisation happens once.
        Assert.Equal(new[] { ("cb-app", "cb-secret-signature") }, rig.Fakes!.ChartboostStarts);
        Assert.Contains("Chartboost initialized. key: cb-app", rig.Log());
        Assert.Contains("Chartboost interstitial not cached.", rig.Log());
        // Searching inside each line also catches a signature embedded in a longer message.
        Assert.DoesNotContain(rig.Log(), l => l.Contains("cb-secret-signature", StringComparison.Ordinal));
    }

    [Fact]
    public void The_vendor_result_callback_logs_its_three_lines()
    {
        var rig = Rig(AdsRig.Seq(false, EMPTY, VENDORADSREWARDEDVIDEO));
        rig.Fakes!.Ready.Add(VENDORADSREWARDEDVIDEO);
        rig.Manager.ShowSequence(0);
        // The fake keeps the options of the last show, so the test can play the network's part and
        // report each result itself.
        var callback = rig.Fakes.LastOptions!.resultCallback!;
        callback(ShowResult.Failed);
        callback(ShowResult.Skipped);
        callback(ShowResult.Finished);
        var log = rig.Log();
        Assert.Contains("I swear this has never happened to me before", log);
        Assert.Contains("Ad skipped. Son, I am dissapointed in you", log);
        Assert.Contains("Ad Finished. Rewarding player...", log);
    }

    [Fact]
    public void The_chartboost_completion_reaction_is_subscribed_while_enabled()
    {
        var rig = Rig();
        Assert.Equal(1, rig.Fakes!.CompletionListeners);
        // Disabling removes the listener at once; no frame has to run before the check.
        rig.Manager.Enabled = false;
        Assert.Equal(0, rig.Fakes.CompletionListeners);
    }

    [Fact]
    public void A_request_while_a_full_screen_ad_is_up_shows_nothing_and_changes_nothing()
    {
        var rig = Rig(AdsRig.Seq(false, EMPTY, CHARTBOOST));
        rig.Fakes!.Ready.Add(CHARTBOOST);
        // The ad is put on the shared screen directly, not through the manager. CHARTBOOST is
        // ready, so only the occupied screen can hold the request back.
        AdNetworks.Of(rig.Engine).Screen.Show("AdMob", AdFormat.Interstitial, null);

        rig.Manager.ShowSequence(0);

        Assert.Empty(rig.Fakes.Shown);
        Assert.Equal(0, rig.Manager.adSequences[0].count);
    }

    [Fact]
    public void A_scene_set_position_past_the_rotation_starts_again_at_its_first_entry_instead_of_failing()
    {
        var sequence = AdsRig.Seq(false, EMPTY, CHARTBOOST, VENDORADS);
        // Position 5 is outside the two entries. The manager restarts at entry 0 and steps to 1,
        // whereas wrapping by remainder (5 % 2 = 1) would have shown VENDORADS.
        sequence.count = 5;
        var rig = Rig(sequence);
        rig.Fakes!.Ready.UnionWith(new[] { CHARTBOOST, VENDORADS });
        rig.Manager.ShowSequence(0);
        Assert.Equal("CHARTBOOST", Names(rig.Fakes.Shown));
        Assert.Equal(1, sequence.count);
    }
}

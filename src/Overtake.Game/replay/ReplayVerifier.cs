using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What driving a recording again showed.</summary>
public sealed record VerifyResult(bool Ok, int Frames, float Score, int FirstBadFrame, string Reason, DriveResult? Outcome)
{
    /// <summary>The one line <c>--verify</c> prints.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"verify ok={(Ok ? 1 : 0)} frames={Frames} score={Score:0.###} first_bad_frame={FirstBadFrame}");
}

/// <summary>
/// Drives a recording again, headless, in a world of its own on the calling thread: every state hash
/// it carries is checked as the playback reaches it, and the result the drive produced is compared with
/// the one recorded. The score reported is the one this drive produced, never the one the file states.
/// </summary>
public static class ReplayVerifier
{
    public static VerifyResult Verify(Replay replay, string gameVersion)
    {
        try
        {
            var world = new World(replay.Start.Seed, replay.Start.ToStore());
            world.Log.Sink = null;
            GameSetup.Register(world);
            world.Device.Version = gameVersion;
            world.Device.InternetReachable = true;
            world.Device.ScreenWidth = 1280;
            world.Device.ScreenHeight = 720;
            var system = ReplaySystem.Of(world)!;
            system.Notice = static (_, _) => { };
            var playback = system.Play(replay, quitWhenLeft: true, toLastFrame: true);
            playback.CheckTrack = true;
            var host = new HeadlessHost(world);
            // A tape's frames each run once; the bound only stops a drive that would never end.
            long bound = (long)replay.Frames + 600;
            for (long i = 0; i < bound && !playback.Finished && !world.Host.QuitRequested; i++) host.Step();
            return Judge(replay, playback);
        }
        finally
        {
            // Single instances and class-wide listeners live per thread: the next verification starts clean.
            GameStatics.ResetAll();
        }
    }

    static VerifyResult Judge(Replay replay, ReplayPlayback playback)
    {
        var outcome = playback.Outcome;
        float score = outcome?.Score ?? 0f;
        int frames = playback.Frame;
        if (playback.FirstBadFrame >= 0)
            return new(false, frames, score, playback.FirstBadFrame, $"the hashes differ from frame {playback.FirstBadFrame} on", outcome);
        if (replay.Hashes.Count == 0)
            return new(false, frames, score, -1, "it carries no state hashes", outcome);
        if (!playback.Finished || playback.HashesChecked != replay.Hashes.Count || frames != replay.Frames)
            return new(false, frames, score, -1, "the drive ended before its recording did", outcome);
        if (outcome == null || !SameResult(outcome, replay.Result))
            return new(false, frames, score, -1, "the recorded result differs from the drive's", outcome);
        // The ghost others race is the drive's own: a track drawn by hand is not.
        if (!SameTrack(playback.Resampled, replay.Track))
            return new(false, frames, score, -1, "the ghost track differs from the drive's", outcome);
        return new(true, frames, score, -1, "", outcome);
    }

    static bool SameTrack(GhostTrack? driven, GhostTrack recorded)
    {
        int count = driven?.Count ?? 0;
        if (count != recorded.Count) return false;
        for (int i = 0; i < count; i++)
        {
            driven!.Pose(i, out var p, out var q);
            recorded.Pose(i, out var rp, out var rq);
            // The drive's clock starts at another moment of the recording game's time: samples may round a unit apart.
            if (Vector3.Distance(p, rp) > 0.005f || MathF.Abs(q.X - rq.X) + MathF.Abs(q.Y - rq.Y) + MathF.Abs(q.Z - rq.Z) > 0.001f) return false;
        }
        return true;
    }

    static bool SameResult(DriveResult a, DriveResult b) =>
        a.Ended == b.Ended && a.Won == b.Won && a.EndFrame == b.EndFrame
        && BitConverter.SingleToInt32Bits(a.Score) == BitConverter.SingleToInt32Bits(b.Score)
        && BitConverter.SingleToInt32Bits(a.DistanceKm) == BitConverter.SingleToInt32Bits(b.DistanceKm)
        && a.NearMisses == b.NearMisses && a.Crashes == b.Crashes;
}

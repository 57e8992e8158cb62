/*
 * Checks voice messages from recording and upload to download and playback, with a Headset
 * standing in for the microphone. Start relaunches the client against the development server and
 * subscribes the recording lists; Join also creates the hero and waits until voice is open. Say
 * records one message and returns its share id, which PlayVoice then takes. A playback shows in
 * mMusicPauses as 1 when it starts and 0 when it ends, so tests count playbacks by those pairs.
 * The lists keep their contents when a test joins twice.
 */
using System.Collections;
using Valdorin.Config;
using Valdorin.DevServer;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>A hero in networked play, with the development server as the voice server and a sound file as its voice.</summary>
public sealed class VoiceTests : ContentTest
{
    private readonly DevServerHost mServer;
    private readonly Headset mHeadset = new();
    private readonly List<object[]> mAnnounced = [];
    private readonly List<long> mMusicPauses = [];
    private readonly List<long> mLevels = [];

    /// <summary>
    /// The client is not booted here, since Start must first hand it the address of the server.
    /// </summary>
    public VoiceTests()
        : base(settings => settings with { PackedFolder = SampleContent.PackedFolder() }, boot: false) =>
        mServer = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );

    private static SceneManager Hub => GlobalContext.sceneManager;

    private static AudioSource? Speaker => SceneObject.Find("Voice")?.Get<AudioSource>();

    private string[] Files => Directory.Exists(Temp["data/Voice"]) ? Directory.GetFiles(Temp["data/Voice"]) : [];

    public override void Dispose()
    {
        // The server is disposed after the base class, even if that throws. Some tests have
        // already disposed it by then.
        using (mServer)
            base.Dispose();
    }

    [Fact]
    public void What_one_player_records_another_hears_with_the_music_paused_meanwhile()
    {
        Join();
        short[] spoken = mHeadset.Speech;
        string shareId = Say();
        // The announcement carries the share id, then the length in seconds, which may differ from
        // the samples' own length by about a fiftieth of a second.
        Assert.Equal((float)spoken.Length / Microphone.SAMPLE_RATE, (float)mAnnounced[0][1], 0.021f);
        Assert.Contains(mLevels, level => level > 1000);

        // The second launch makes this another player, who has to fetch the message by its id.
        Join();
        VdLuaVoice.PlayVoice(shareId, playNow: false);
        WaitUntil(() => Speaker?.IsPlaying == true);
        Assert.InRange(Likeness(spoken, Speaker!.Clip!.Samples.ToArray()), 0.8, 1.0);
        WaitUntil(() => mMusicPauses.Count == 2);
        Assert.Equal([1, 0], mMusicPauses);

        // Loading again clears the folder of voice files.
        Hub.DoLoad();
        Assert.False(Directory.Exists(Temp["data/Voice"]));
    }

    [Fact]
    public void Messages_wait_their_turn_past_one_that_fails_and_only_the_latest_are_kept()
    {
        Join();
        ConfigHelper.GetParamConfig()!.Merge(JsonHelper.Parse("""{ "voiceFildCount": 1 }"""));
        string[] shareIds = [Say(), "../../escaped", Say()];
        // PlayVoice returns true for the message it takes up at once and false for those that have
        // to queue.
        Assert.Equal([true, false, false], shareIds.Select(id => Hub.PlayVoice(id, playNow: false)).ToArray());
        // Two messages that play make four entries; the failing one between them must add none.
        WaitUntil(() => mMusicPauses.Count == 4);

        string failure = Assert.Single(
            Logged(LogKind.Warning),
            line => line.Contains("OnDownloadRecordFileComplete error")
        );
        // The file is named by the client, so the path in the failing id has no part in where the
        // download goes.
        Assert.Matches(@"data/Voice/download_\w+\.data fileId", failure);
        Assert.Single(Files);

        // The one that is kept needs no server, and cuts in on itself.
        mServer.Dispose();
        // With the server gone this can only come from the kept file. The second call cuts off the
        // first, giving 1, 0, 1, and StopVoice adds the last 0.
        Assert.True(Hub.PlayVoice(shareIds[2], playNow: false) && Hub.PlayVoice(shareIds[2], playNow: true));
        Hub.StopVoice();
        StepSeconds(1);
        Assert.Equal([1, 0, 1, 0], mMusicPauses[4..]);
        Assert.False(Speaker!.IsPlaying);
    }

    [Fact]
    public void A_message_cut_off_for_running_too_long_hands_over_to_the_next_in_line()
    {
        Join();
        string[] shareIds = [Say(), Say()];
        Assert.True(Hub.PlayVoice(shareIds[0], playNow: false));
        WaitUntil(() => Speaker?.IsPlaying == true);

        // As if the end of the playback were never reported.
        Speaker!.Loop = true;
        Assert.False(Hub.PlayVoice(shareIds[1], playNow: false));
        // The third entry is the second message starting: 1 for the first, 0 when it is cut off, 1
        // for the next.
        WaitUntil(() => mMusicPauses.Count == 3);

        Assert.Equal([1, 0, 1], mMusicPauses);
        WaitUntil(() => Speaker.IsPlaying);
    }

    [Fact]
    public void A_queued_message_that_is_played_at_once_leaves_the_queue()
    {
        Join();
        string[] shareIds = [Say(), Say()];
        Assert.True(Hub.PlayVoice(shareIds[0], playNow: false));
        Assert.False(Hub.PlayVoice(shareIds[1], playNow: false));

        // The second message is asked for before the first has begun to play, so a single pair of
        // entries is expected.
        Assert.True(Hub.PlayVoice(shareIds[1], playNow: true));
        WaitUntil(() => mMusicPauses.Count == 2);
        // Long enough for a copy left in the queue to play and add a second pair.
        StepSeconds(5);

        Assert.Equal([1, 0], mMusicPauses);
    }

    [Fact]
    public void A_recording_that_is_refused_cancelled_or_has_no_text_is_not_announced_and_the_next_one_works()
    {
        Join();
        mHeadset.HasMicrophone = false;
        Assert.False(Hub.StartRecord());
        Assert.Contains(Logged(LogKind.Warning), line => line.Contains($"result:{(int)VoiceCode.NoMicrophone}"));

        mHeadset.HasMicrophone = true;
        foreach (bool cancel in (bool[])[true, false])
        {
            // A second start is refused while the first recording runs.
            Assert.Equal((true, false), (Hub.StartRecord(), Hub.StartRecord()));
            Step(3);
            Assert.True(Hub.StopRecord(cancel));
        }
        // The cancelled round ends silently; the other goes on to speech recognition and ends in
        // this warning.
        WaitUntil(() => Logged(LogKind.Warning).Exists(line => line.Contains("OnSpeechToText error")));
        Say();
        Assert.Single(mAnnounced);
    }

    [Fact]
    public void Without_a_key_after_six_tries_voice_stays_closed()
    {
        Start();
        // Closed before the hero appears, so the requests for a key find no server.
        mServer.Dispose();
        Hub.SendEvent(MgrEvent.OnHeroCreate, 0);
        ExpectError("req ApplyMessageKey failure");
        WaitUntil(() => Logged(LogKind.Error).Count > 0);
        Assert.False(Hub.StartRecord());
    }

    [Fact]
    public void A_damaged_message_is_refused_or_is_noise_but_never_anything_worse()
    {
        // The product overflows a short and wraps, as 110 * 300 = 33000 becomes -32536, which
        // gives a sawtooth.
        byte[] whole = VoiceFile.Encode([.. Enumerable.Range(0, 3200).Select(i => (short)(i * 300))]);
        // Empty, cut to four bytes, without its last byte, without its first, and with extra bytes
        // at the end.
        byte[][] refused =
        [
            [],
            whole[..4],
            whole[..^1],
            whole[1..],
            [.. whole, .. new byte[100_000]],
        ];
        Assert.All(refused, file => Assert.Throws<InvalidDataException>(() => VoiceFile.Decode(file)));

        // The fixed seed damages the same bytes in each run, so a failure can be repeated.
        var random = new Random(1);
        for (int i = 0; i < 300; i++)
        {
            byte[] damaged = [.. whole];
            damaged[random.Next(damaged.Length)] = (byte)random.Next();
            // A changed byte may still decode, to other sound; the one exception allowed is
            // InvalidDataException.
            Assert.True(Record.Exception(() => VoiceFile.Decode(damaged)) is null or InvalidDataException);
        }
    }

    protected override IEnumerator BootDownload()
    {
        GlobalContext.platformManager.PreLoad();
        yield return GlobalContext.startManager.DoLoad();
        yield return GlobalContext.startManager.CheckAndDownloadFiles();
    }

    /// <summary>The correlation of two sounds, at the best of the delays that a codec may add.</summary>
    private static double Likeness(short[] spoken, short[] heard)
    {
        static double Dot(IEnumerable<short> a, IEnumerable<short> b) => a.Zip(b, (x, y) => (double)x * y).Sum();
        // Tries delays of 0 to 159 samples and divides by the strength of both sounds, so equal
        // shapes give 1 whatever their loudness. Silence on either side would divide by zero.
        return Enumerable.Range(0, 160).Max(delay => Dot(spoken, heard.Skip(delay)))
            / Math.Sqrt(Dot(spoken, spoken) * Dot(heard, heard));
    }

    private void Start()
    {
        ((Dictionary<string, string>)Settings.Parameters)["serverKey"] = mServer.Content!.Url;
        // The server's address is already in the settings here, because the relaunched client
        // reads it while booting.
        Relaunch(mHeadset);
        Assert.True(Boot());
        mHeadset.Speech = Load<AudioClip>("Sound/Effect/heal.wav").Samples.ToArray();
        GlobalContext.InitNetwork();
        GlobalContext.sceneManager = SceneManager.Instance;
        Hub.DoLoad();
        // Subscribed after loading and on the new scene manager, as a relaunch replaces the one
        // used before.
        Hub.AddEvent(MgrEvent.OnVoiceMessage, (object[] args) => mAnnounced.Add(args));
        Hub.AddEvent(MgrEvent.OnMusicPause, (long paused) => mMusicPauses.Add(paused));
        Hub.AddEvent(MgrEvent.OnMicLevelChange, (long level) => mLevels.Add(level));
    }

    /// <summary>As a client that has just been launched.</summary>
    private void Join()
    {
        Start();
        Hub.SendEvent(MgrEvent.OnHeroCreate, 0);
        WaitUntil(() => Hub.mVoiceMgr!.IsOpen());
    }

    private string Say()
    {
        // The count is taken before recording, so the wait ends with this message and not with an
        // earlier one.
        int before = mAnnounced.Count;
        VdLuaVoice.ChangeMode(VoiceMgr.MODE_MESSAGES);
        VdLuaVoice.StartRecord();
        Step(3);
        VdLuaVoice.StopRecord(bCancel: false);
        WaitUntil(() => mAnnounced.Count > before);
        return (string)mAnnounced[^1][0];
    }
}

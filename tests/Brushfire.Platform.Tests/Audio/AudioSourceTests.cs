/*
 * Checks what an AudioSource puts into the engine's audio queue, and when it stays quiet. The
 * constructor boots a scene with one source and steps once, so the tests act on a source that is
 * already live. They then play through it and take the queued requests out with Heard, or look at
 * the engine's Played count. The template tests work on an authored object outside that scene,
 * once through a spawned copy and once directly.
 */
using System.Numerics;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Audio;

[Collection(AllocationMeasurements.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private static readonly AudioClip Pop = new("pop", 0.2f);
    private static readonly AudioClip Music = new("music", 60f);
    private readonly HeadlessHost _host = new();
    private AudioSource _source = null!;

    public AudioSourceTests()
    {
        _host.Boot("Main", _ => _source = new GameObject("Speaker").AddComponent<AudioSource>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Empties the engine's queue as it reads, so a second call returns just the requests made
    /// since the first.
    /// </summary>
    private List<AudioRequest> Heard()
    {
        var heard = new List<AudioRequest>();
        _host.Engine.Audio.Drain(heard);
        return heard;
    }

    [Fact]
    public void One_shots_and_the_set_clip_are_queued_at_the_source_volume_times_the_shot_volume()
    {
        _source.Clip = Music;
        _source.Volume = 0.5f;

        _source.PlayOneShot(Pop);
        _source.PlayOneShot(Pop, 0.5f);
        _source.Play();

        // The source volume 0.5 is multiplied by the shot volume: 0.5 x 1 = 0.5 by default and 0.5
        // x 0.5 = 0.25 for the second shot. Play has no shot volume and uses 0.5 as it is.
        Assert.Equal(new[] { new AudioRequest("pop", 0.5f), new AudioRequest("pop", 0.25f), new AudioRequest("music", 0.5f) }, Heard());
        Assert.Equal(3, _host.Engine.Audio.Played);
    }

    [Fact]
    public void Playing_and_draining_allocate_nothing_once_warm()
    {
        // Sized in advance so that adding to the list does not grow it, and one full round runs
        // before measuring so that first-call costs are left out.
        var heard = new List<AudioRequest>(AudioOutput.DefaultCapacity);
        _source.PlayOneShot(Pop);
        _host.Engine.Audio.Drain(heard);
        heard.Clear();

        // The counter covers the current thread alone, so the measured work must stay on this
        // thread, with no await between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _source.PlayOneShot(Pop, 0.5f);
            _host.Engine.Audio.Drain(heard);
            heard.Clear();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<string> Silencers => new() { "muted", "disabled", "inactive object" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_silenced_source_queues_nothing(string how)
    {
        _source.Clip = Music;
        switch (how)
        {
            case "muted":
                _source.Mute = true;
                break;
            case "disabled":
                _source.Enabled = false;
                break;
            default:
                _source.GameObject.SetActive(false);
                break;
        }

        _source.PlayOneShot(Pop);
        _source.Play();

        Assert.Empty(Heard());
        // Played counts queued requests even after they are drained or dropped, so 0 shows that
        // the source held them back before the queue.
        Assert.Equal(0, _host.Engine.Audio.Played);
    }

    [Fact]
    public void Play_without_a_clip_queues_nothing_and_a_missing_one_shot_clip_is_a_fault()
    {
        _source.Play();

        Assert.Empty(Heard());
        // An unset Clip is an ordinary state that Play passes over, whereas a null argument is the
        // caller's mistake and throws.
        Assert.Throws<ArgumentNullException>(() => _source.PlayOneShot(null!));
    }

    [Fact]
    public void A_spawned_copy_keeps_the_authored_clip_volume_and_mute()
    {
        var template = GameObject.CreateTemplate("SpeakerTemplate");
        var authored = template.AddComponent<AudioSource>();
        authored.Clip = Music;
        authored.Volume = 0.3f;
        authored.Mute = true;

        var copy = Spawner.Spawn(template, Vector3.Zero, 0f).GetComponent<AudioSource>()!;

        // The copy refers to the same clip object; the clip is not duplicated with the source.
        Assert.Same(Music, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Mute);
    }

    [Fact]
    public void A_template_source_plays_nothing()
    {
        var template = GameObject.CreateTemplate("SpeakerTemplate");
        template.AddComponent<AudioSource>().PlayOneShot(Pop);

        Assert.Empty(Heard());
    }
}

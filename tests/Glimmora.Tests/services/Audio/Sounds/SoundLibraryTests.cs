/*
 * Checks the output of the game's sound recipes: presence, peak level, length, loop seams,
 * repeatability and playback through the mixer. SoundLibraryFixture builds the library once and
 * xUnit hands that instance to the test class for each of its tests, so the checks share clips and
 * must treat them as read-only. Tests that need a second rendering call SoundLibrary.Build
 * themselves and compare it with the shared one.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services.Audio.Sounds;

/// <summary>Every synthesized clip once, shared by the checks below.</summary>
public sealed class SoundLibraryFixture
{
    /// <summary>
    /// The initializer runs once per fixture. Written as an expression body, it would synthesize
    /// the whole library again on each access.
    /// </summary>
    public IReadOnlyDictionary<string, ClipSamples> Clips { get; } = SoundLibrary.BuildAll();
}

/// <summary>The game's synthesized sounds: every name the sound service plays, at sane levels and lengths, with seamless loops.</summary>
public sealed class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private IReadOnlyDictionary<string, ClipSamples> Clips => fixture.Clips;

    [Theory]
    [InlineData("OutsideSnow")]
    [InlineData("RoomFireplace")]
    [InlineData("LevelMusic")]
    [InlineData("AsmrRustlings")]
    [InlineData("Tears")]
    [InlineData("WrapCrystalBells")]
    [InlineData("DefaultBtnClick1")]
    [InlineData("DefaultBtnDown3")]
    [InlineData("DefaultBtnUp2")]
    [InlineData("TechnicalBtnDown")]
    [InlineData("TechnicalBtnUp")]
    [InlineData("PresentBoxSelectJBellsShot_Christmas")]
    [InlineData("PresentBoxSelectJBellsShot_Default")]
    [InlineData("ToUnpackJBellsAchord_Christmas")]
    [InlineData("ToUnpackCrystalBells_Christmas")]
    [InlineData("ToUnpackCrystalBells_Default")]
    [InlineData("ToUnpackBoxSilentShaking")]
    [InlineData("ToUnpackWrapRustlings")]
    [InlineData("FromUnpackToRoomCrystalBells")]
    [InlineData("RevealFireworksExplosionsLoop")]
    [InlineData("RevealFireworksSparklesLoop")]
    [InlineData("RevealInteractivityFinishedFireworksSparklesLoop")]
    [InlineData("RevealInteractivityFinishedSound_Christmas")]
    [InlineData("RewardedGemsGiven")]
    [InlineData("RewardedGemsGivenCrystalBells")]
    [InlineData("PartyHorn4")]
    [InlineData("ChristmasIntroMusic")]
    [InlineData("ChristmasIntroMusicShort")]
    [InlineData("ChristmasIntroJustJBellsMusic")]
    [InlineData("ChristmasIntroJustJBellsMusicShort")]
    [InlineData("ChristmasRoomLoopMusic")]
    [InlineData("BlasterShot")]
    [InlineData("BlasterHit")]
    [InlineData("KnifeCutStart")]
    [InlineData("KnifeCutEnd")]
    public void Every_source_has_an_audible_clip_below_clipping(string name)
    {
        Assert.True(Clips.TryGetValue(name, out var clip), $"no clip for {name}");
        var samples = clip!.ToFloats();
        Assert.False(SampleStats.HasNonFinite(samples));
        // The lower bound catches clips that are silent or too faint, and the upper one leaves
        // headroom below full scale at 1, since several sounds may be mixed together. Non-finite
        // samples are ruled out first because NaN makes a peak meaningless.
        Assert.InRange(SampleStats.Peak(samples), 0.3f, 0.81f);
    }

    /// <summary>
    /// Equal bounds demand a fixed length, give or take the 1 ms tolerance: 4 seconds accepts 3.999
    /// to 4.001. The button sounds may lie anywhere between 15 and 30 ms.
    /// </summary>
    [Theory]
    [InlineData("ChristmasIntroMusic", 12f, 12f)]
    [InlineData("ChristmasIntroMusicShort", 4f, 4f)]
    [InlineData("ChristmasIntroJustJBellsMusic", 12f, 12f)]
    [InlineData("ChristmasRoomLoopMusic", 32f, 32f)]
    [InlineData("OutsideSnow", 8f, 8f)]
    [InlineData("PartyHorn1", 0.6f, 0.6f)]
    [InlineData("DefaultBtnClick2", 0.015f, 0.03f)]
    [InlineData("DefaultBtnUp1", 0.015f, 0.03f)]
    [InlineData("TechnicalBtnDown", 0.015f, 0.03f)]
    [InlineData("BlasterShot", 0.22f, 0.22f)]
    [InlineData("KnifeCutStart", 0.45f, 0.45f)]
    public void Clips_have_their_lengths(string name, float min, float max)
    {
        Assert.InRange(Clips[name].Length, min - 0.001f, max + 0.001f);
    }

    /// <summary>
    /// A loop jumps from its last sample back to its first, and a jump much larger than the
    /// signal's usual change is heard as a click. The limit is relative, four typical steps, so a
    /// noisy clip may have a larger seam than a smooth one.
    /// </summary>
    [Fact]
    public void Loops_join_without_a_click_at_their_seam()
    {
        foreach (var name in SoundLibrary.Names.Where(SoundLibrary.IsLoop))
        {
            var clip = Clips[name];
            float seam = SampleStats.SeamStep(clip.ToFloats(), clip.Channels, out float typical);
            Assert.True(seam <= 4f * typical, $"{name}: seam step {seam}, typical step {typical}");
        }
    }

    [Theory]
    [InlineData("RoomFireplace")]
    [InlineData("ToUnpackJBellsAchord_Christmas")]
    [InlineData("Tears")]
    [InlineData("ChristmasIntroMusicShort")]
    public void A_recipe_always_gives_the_same_samples(string name)
    {
        // The fixture's clip is compared sample by sample with a fresh build, so a recipe drawing
        // on unseeded randomness or on state left by earlier builds would fail.
        Assert.Equal(Clips[name].Pcm.ToArray(), SoundLibrary.Build(name).Pcm.ToArray());
    }

    [Fact]
    public void Variants_differ_and_unknown_names_are_refused()
    {
        Assert.NotEqual(Clips["PartyHorn1"].Pcm.ToArray(), Clips["PartyHorn2"].Pcm.ToArray());
        Assert.NotEqual(Clips["DefaultBtnClick1"].Pcm.ToArray(), Clips["DefaultBtnClick2"].Pcm.ToArray());
        // LevelMusic shares the room loop's clip object instead of being a second copy with equal
        // samples.
        Assert.Same(Clips["ChristmasRoomLoopMusic"], Clips["LevelMusic"]);
        Assert.Throws<ArgumentException>(() => SoundLibrary.Build("../NotASound"));
    }

    [Fact]
    public void Synthesized_clips_play_through_the_mixer_and_follow_the_effects_volume()
    {
        using var host = EngineHost.CreateHeadless();
        var mixer = host.Engine.Audio;
        var snow = host.Engine.CreateObject("snow").Add<AudioSource>();
        snow.Clip = new AudioClip(Clips[SoundNames.OutsideSnow]);
        snow.Loop = true;
        // The output group has to be the effects group, because the parameter changed below acts
        // on that group.
        snow.Output = mixer.Sfx;
        snow.Play();
        // A one-shot plays on top of the looping clip, so the first rendering mixes two sounds and
        // must still peak at no more than 1.
        snow.PlayOneShot(new AudioClip(Clips[SoundNames.Variant(SoundNames.DefaultBtnClick, 1)]));

        var output = new float[AudioMixer.OutputSampleRate * 2];
        mixer.Render(output);
        Assert.InRange(SampleStats.Peak(output), 0.05f, 1f);

        mixer.SetParameter("SfxVolume", -144f);
        mixer.Render(output);
        // Turning the volume down mutes the source but doesn't stop it, so it can be heard again
        // when the level returns.
        Assert.True(snow.IsPlaying);
        // Only the second half must be silent, which leaves the first half for the level change to
        // take effect. The peak there has to be exactly 0, not just very low.
        Assert.Equal(0f, SampleStats.Peak(output.AsSpan(output.Length / 2)));
    }
}

/*
 * Checks that screen effects copy their fields into their material as frames run. Effect puts the
 * component on a new camera, the base class's Frame and Run advance time, and the tests then read
 * the material and the backend's list of blits.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

/// <summary>The one-pass screen effects: radial blur, waves and the ring wave.</summary>
public sealed class ScreenEffectTests : CoreEngineTest
{
    private static T Effect<T>()
        where T : Behaviour => new SceneObject("cam").AddComponent<Camera>().sceneObject.AddComponent<T>();

    [Fact]
    public void Radial_blur_and_waves_hand_their_settings_to_their_shader_each_frame()
    {
        var radial = Effect<IE_RadialBlur>();
        // No frame has run yet, so the material exists and holds the default centre as soon as the
        // component is added.
        Assert.Equal(0.5f, radial.material!.GetFloat("_CenterX"));
        radial.centerX = 0.2f;
        radial.strength = 3;
        var waves = Effect<IE_Waves>();
        waves.amplitude = 0.1f;

        Frame(20);

        Assert.Equal((0.2f, 0.5f, 3f), (radial.material.GetFloat("_CenterX"), radial.material.GetFloat("_CenterY"), radial.material.GetFloat("_Strength")));
        Assert.Equal((10f, 0.1f), (waves.material!.GetFloat("_Speed"), waves.material.GetFloat("_Amplitude")));
        Assert.Contains(Backend.Blits, b => b.Shader == IE_RadialBlur.ShaderName);
        Assert.Contains(Backend.Blits, b => b.Shader == IE_Waves.ShaderName);
    }

    [Fact]
    public void A_ring_wave_two_seconds_after_it_was_made_stands_at_distance_two()
    {
        // Puts the clock at 500 ms before the wave exists, so a distance counted from the engine's
        // start would come out as 2.5 and not 2.
        Frame(500);
        var wave = Effect<IE_Waves2>();
        wave.startPos = new Vector4(0.3f, 0.7f, 0, 0);

        // Twenty frames of 100 ms make two seconds, so the wave travels one unit a second.
        Run(2000, 100);

        var m = wave.material!;
        Assert.Equal(2f, m.GetFloat("_curWaveDis"), 3);
        Assert.Equal((60f, -20f, 5f, 1f), (m.GetFloat("_distanceFactor"), m.GetFloat("_timeFactor"), m.GetFloat("_totalFactor"), m.GetFloat("_waveWidth")));
        Assert.Equal(new Vector4(0.3f, 0.7f, 0, 0), m.GetVector("_startPos"));
    }
}

/*
 * Drives a ParticleField in two ways: by calling Advance with a chosen time, for exact sums, and
 * by stepping the engine, for scaled time and the registry. Speck makes a particle with only the
 * wanted traits set, and Field builds an engine with one field in its scene.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

/// <summary>The particle pool: flight under gravity and drag, landing, fading, its end of life, its capacity and the registry the renderer reads.</summary>
public sealed class ParticleFieldTests
{
    /// <summary>
    /// Starts 1 m above its floor at 0 and grows from 0.2 to 1 over its life; without arguments it
    /// neither moves, falls nor lands.
    /// </summary>
    private static Particle Speck(float life = 1f, float gravity = 0f, float drag = 0f, Vector3? velocity = null, bool lands = false) => new()
    {
        Position = new Vector3(0f, 1f, 0f), Velocity = velocity ?? Vector3.Zero, Life = life, Size = 0.2f, EndSize = 1f,
        Colour = Color.FromArgb(200, 10, 20, 30), Gravity = gravity, Drag = drag, Floor = 0f, Lands = lands,
    };

    private static ParticleField Field(out Engine engine, Action<ParticleField>? set = null)
    {
        ParticleField? made = null;
        engine = EngineFixture.WithScene(scene =>
        {
            made = scene.CreateObject("Specks").AddComponent<ParticleField>();
            // Runs while the scene is being built, so a capacity is set before the engine's first
            // step and before anything is emitted.
            set?.Invoke(made);
        });
        engine.Step(1);
        return made!;
    }

    [Fact]
    public void A_particle_flies_falls_and_slows_then_is_gone_at_the_end_of_its_life()
    {
        var field = Field(out _);
        field.Emit(Speck(life: 1f, gravity: 10f, drag: 0.5f, velocity: new Vector3(4f, 0f, 0f)));
        field.Advance(0.5f);

        var p = field.Live[0];
        Assert.Equal(0.5f, p.Age);
        // Pulled down by 10 m/s² for half a second, then a quarter of it all lost to the air; moved at that for the step.
        Assert.Equal(new Vector3(3f, -3.75f, 0f), p.Velocity);
        // The new velocity is used for the whole step: 1 - 3.75 * 0.5 = -0.875. That is below the
        // floor, which holds only particles that land.
        Assert.Equal(new Vector3(1.5f, -0.875f, 0f), p.Position);
        Assert.Equal(0.6f, p.SizeNow, 4);
        Assert.Equal(200f / 255f * 0.75f, p.Opacity, 4); // half its life left: three quarters of its opacity

        // The age now equals the life exactly, and that already ends it.
        field.Advance(0.5f);
        Assert.Equal(0, field.Count);
    }

    [Fact]
    public void A_landing_particle_rests_on_its_floor_and_a_light_one_rises()
    {
        var field = Field(out _);
        field.Emit(Speck(life: 5f, gravity: 9.81f, lands: true));
        field.Emit(Speck(life: 5f, gravity: -0.5f, lands: true));
        // One second in all. A fall of 1 m takes about 0.45 s, so the heavy one has long landed;
        // the light one rises by about 0.5 * 0.5 * 1² = 0.25 m, although it may land too.
        for (int i = 0; i < 50; i++) field.Advance(0.02f);

        Assert.Equal(0f, field.Live[0].Position.Y);
        Assert.Equal(Vector3.Zero, field.Live[0].Velocity);
        Assert.True(field.Live[1].Position.Y > 1.2f);
    }

    [Fact]
    public void A_full_field_drops_new_particles_and_one_that_would_not_live_is_not_taken()
    {
        var field = Field(out _, f => f.Capacity = 3);
        for (int i = 0; i < 3; i++) Assert.True(field.Emit(Speck()));
        Assert.False(field.Emit(Speck()));
        Assert.Equal(3, field.Count);

        // Emptied first, so the refusals below are due to the life and not to a full field.
        field.Clear();
        Assert.False(field.Emit(Speck(life: 0f)));
        // NaN fails every ordered comparison, so a plain test for zero or less would let it in.
        Assert.False(field.Emit(Speck(life: float.NaN)));
        Assert.Equal(0, field.Count);
    }

    [Fact]
    public void The_field_moves_on_scaled_time_and_a_frozen_game_holds_it()
    {
        var field = Field(out var engine);
        field.Emit(Speck(life: 10f, velocity: Vector3.UnitX));
        engine.Step(10);
        Assert.Equal(10 * EngineFixture.Dt, field.Live[0].Age, 4);

        engine.Time.TimeScale = 0f;
        engine.Step(10);
        Assert.Equal(10 * EngineFixture.Dt, field.Live[0].Age, 4);
    }

    [Fact]
    public void The_renderer_finds_every_field_of_its_engine_until_it_is_destroyed()
    {
        var field = Field(out var engine);
        Assert.Same(field, Assert.Single(ParticleFields.Of(engine).All));
        // A second engine must see its own field only, which shows that the registry is kept per
        // engine.
        Field(out var other);
        Assert.Single(ParticleFields.Of(other).All);

        engine.Destroy(field.Owner);
        // The check comes a step after the destroy call, so removal is required by then, not at
        // once.
        engine.Step(1);
        Assert.Empty(ParticleFields.Of(engine).All);
    }
}

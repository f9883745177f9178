/*
 * Drives DeviceMotion, the simulated phone, frame by frame and checks the gravity reading it
 * returns, in units of g. Face up reads (0, 0, -1). Run feeds one frame of a press, then frames of
 * whatever stays held, and collects the readings. xUnit makes a new instance of the class for each
 * test, so the device starts at rest, while several runs inside one test continue from where the
 * last one ended.
 */
using System.Numerics;
using Riddlebox.Desktop.DevicePanel;

namespace Riddlebox.Desktop.Tests.DevicePanel;

public class DeviceMotionTests
{
    private const float Dt = 1f / 60f;
    private readonly DeviceMotion _device = new();

    private List<Vector3> Run(MotionControls first, MotionControls held, float seconds)
    {
        var readings = new List<Vector3> { _device.Update(first, Dt) };
        // The first update already used one step, so the count starts at Dt; 0.34 seconds gives 21
        // readings.
        for (var t = Dt; t < seconds; t += Dt)
        {
            readings.Add(_device.Update(held, Dt));
        }
        return readings;
    }

    [Fact]
    public void Starts_face_up()
    {
        Assert.Equal(new Vector3(0, 0, -1), _device.Update(default, Dt));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 1f, 0f)]
    public void Poses_read_as_gravity_in_device_axes(float pitch, float roll, float x, float y, float z)
    {
        var g = DeviceMotion.Gravity(pitch, roll);
        // Four decimals allow for sines and cosines of right angles not being exactly 0 in
        // floating point.
        Assert.Equal(x, g.X, 4);
        Assert.Equal(y, g.Y, 4);
        Assert.Equal(z, g.Z, 4);
    }

    [Fact]
    public void A_flip_passes_z_through_the_values_between_within_a_third_of_a_second()
    {
        var readings = Run(new MotionControls(FlipPressed: true), default, 0.34f);

        var z = readings.Select(r => r.Z).ToList();
        Assert.True(z[^1] > 0.98f, $"face down after a third of a second, z = {z[^1]}");
        Assert.Contains(z, v => v is > -0.5f and < 0.5f);
        // Pairs each reading with the next; the small tolerance forgives rounding, not a real
        // drop.
        Assert.True(z.Zip(z.Skip(1)).All(p => p.Second >= p.First - 1e-5f), "z only rises during a flip");
        Assert.True(z.Zip(z.Skip(1)).All(p => p.Second - p.First < 0.6f), "no jump: the phone turns, it does not teleport");
        Assert.True(_device.FaceDown);
    }

    [Fact]
    public void Flipping_again_comes_back_face_up()
    {
        Run(new MotionControls(FlipPressed: true), default, 0.5f);
        var back = Run(new MotionControls(FlipPressed: true), default, 0.5f);

        Assert.True(back[^1].Z < -0.98f);
    }

    /// <summary>
    /// The signs give the expected direction, and 0 leaves that axis unchecked. Tilting left
    /// expects x below -0.8, since multiplying by -1 must give more than 0.8.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 1, 0)]
    [InlineData(false, true, false, false, -1, 0)]
    [InlineData(false, false, true, false, 0, 1)]
    [InlineData(false, false, false, true, 0, -1)]
    public void Held_arrows_tilt_past_what_the_tilt_puzzles_need(bool right, bool left, bool forward, bool back, int xSign, int ySign)
    {
        var held = new MotionControls(TiltLeft: left, TiltRight: right, TiltForward: forward, TiltBack: back);
        var last = Run(held, held, 0.5f)[^1];

        Assert.True(last.X * xSign > 0.8f || xSign == 0, $"x = {last.X}");
        Assert.True(last.Y * ySign > 0.8f || ySign == 0, $"y = {last.Y}");
        // The same device carries on, so half a second without input must bring it back from the
        // tilt.
        var released = Run(default, default, 0.5f)[^1];
        Assert.True(released.Z < -0.99f);
    }

    [Fact]
    public void Tilting_right_while_face_down_still_reads_the_right_edge_down()
    {
        Run(new MotionControls(FlipPressed: true), default, 0.5f);
        var held = new MotionControls(TiltRight: true);
        Assert.True(Run(held, held, 0.5f)[^1].X > 0.8f);
    }

    [Fact]
    public void Upside_down_reads_y_of_one()
    {
        var last = Run(new MotionControls(UpsideDownPressed: true), default, 0.5f)[^1];

        Assert.True(last.Y is > 0.99f and <= 1f, $"y = {last.Y}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_shake_jolts_y_by_well_over_a_third_of_g_between_frames_at_any_frame_rate(float dt)
    {
        var readings = new List<float> { _device.Update(new MotionControls(ShakePressed: true), dt).Y };
        for (var i = 0; i < 10; i++)
        {
            readings.Add(_device.Update(default, dt).Y);
        }

        // Compares neighbouring frames only, because the jolt has to show between two successive
        // readings. Eleven readings span about 0.37 seconds at 30 frames a second but under 0.08
        // at 144.
        var biggest = readings.Zip(readings.Skip(1)).Max(p => MathF.Abs(p.Second - p.First));
        Assert.True(biggest > 1f, $"largest jump {biggest} g");
    }

    [Fact]
    public void A_shake_dies_away_and_leaves_the_device_at_rest()
    {
        var readings = Run(new MotionControls(ShakePressed: true), default, DeviceMotion.ShakeSeconds + 0.1f);

        Assert.False(_device.Shaking);
        // Exact equality: no trace of the shake may remain, however small.
        Assert.Equal(new Vector3(0, 0, -1), readings[^1]);
    }
}

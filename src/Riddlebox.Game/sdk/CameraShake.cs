using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Wobbles a camera about its place for a short time, fading out, and then puts it back exactly where it
/// was. Anything else that moves the camera meanwhile is kept: the shake then goes on about the new place.
/// </summary>
/// <remarks>
/// It works on the camera's anchored position (the stored value, not one computed from the parents),
/// so the place it restores is bit for bit the place it found.
/// </remarks>
internal sealed class CameraShake
{
    // Fast enough to read as a buzz rather than a sway.
    private const float WigglesPerSecond = 24f;

    private Camera? _camera;
    private Vector2 _home;
    private Vector2 _written;
    private float _elapsed;
    private float _length;
    private float _amplitude;

    public bool IsShaking => _camera is not null;

    /// <summary>Starts (or, on the same camera, restarts) a shake of <paramref name="seconds"/> and <paramref name="amplitude"/> canvas units.</summary>
    public void Start(Camera camera, float seconds, float amplitude)
    {
        if (_camera is not null && _camera != camera)
        {
            Stop();
        }
        if (_camera is null)
        {
            _camera = camera;
            _home = camera.Transform.AnchoredPosition;
            _written = _home;
        }
        _elapsed = 0;
        _length = seconds;
        _amplitude = amplitude;
    }

    /// <summary>One frame of the shake; the last one puts the camera back.</summary>
    public void Advance(float deltaTime)
    {
        if (_camera is null)
        {
            return;
        }
        if (!_camera.IsAlive())
        {
            _camera = null;
            return;
        }
        var transform = _camera.Transform;
        if (transform.AnchoredPosition != _written)
        {
            _home += transform.AnchoredPosition - _written;
        }
        _elapsed += deltaTime;
        if (_elapsed >= _length)
        {
            Stop();
            return;
        }
        var fade = 1f - _elapsed / _length;
        var angle = _elapsed * WigglesPerSecond * MathF.Tau;
        var offset = new Vector2(MathF.Sin(angle), 0.5f * MathF.Cos(1.3f * angle)) * (_amplitude * fade);
        _written = _home + offset;
        transform.AnchoredPosition = _written;
    }

    /// <summary>Ends the shake now, with the camera back in its place.</summary>
    public void Stop()
    {
        if (_camera.IsAlive())
        {
            var transform = _camera!.Transform;
            if (transform.AnchoredPosition != _written)
            {
                _home += transform.AnchoredPosition - _written;
            }
            transform.AnchoredPosition = _home;
        }
        _camera = null;
    }
}

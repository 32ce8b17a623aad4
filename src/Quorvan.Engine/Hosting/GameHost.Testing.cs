using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Hosting;

/// <summary>Scripted input and log checks, for tests and scripted runs.</summary>
public sealed partial class GameHost
{
    private readonly List<string> _expectedErrors = new();
    private readonly bool _failOnUnexpectedErrors;

    /// <summary>Presses the pointer at a screen point and runs a frame.</summary>
    public void Press(Vector2 screenPoint, float dt = DefaultStep)
    {
        Input.SetPointer(screenPoint, held: true);
        Step(dt);
    }

    /// <summary>Releases the pointer (where it is, or at a point) and runs a frame.</summary>
    public void Release(Vector2? screenPoint = null, float dt = DefaultStep)
    {
        Input.SetPointer(screenPoint ?? Input.PointerPosition, held: false);
        Step(dt);
    }

    /// <summary>A press and a release at one point, one frame each.</summary>
    public void Tap(Vector2 screenPoint, float dt = DefaultStep)
    {
        Press(screenPoint, dt);
        Release(screenPoint, dt);
    }

    /// <summary>Where an object's position shows on the main camera, or null when nothing films it.</summary>
    public Vector2? ScreenPointOf(GameObject target)
    {
        var camera = Rendering.MainCamera;
        if (camera == null)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the pointer on an object as the main camera shows it.</summary>
    public void PressObject(GameObject target, float dt = DefaultStep)
    {
        var point = ScreenPointOf(target) ?? throw new InvalidOperationException("No camera shows the object.");
        Press(point, dt);
    }

    /// <summary>Presses at one point, moves in <paramref name="steps"/> frames to another, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, float dt = DefaultStep)
    {
        Press(from, dt);
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Step(dt);
        }

        Release(to, dt);
    }

    /// <summary>Moves the pointer and runs a frame.</summary>
    public void MovePointer(Vector2 screenPoint, float dt = DefaultStep)
    {
        Input.MovePointer(screenPoint);
        Step(dt);
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void PressKey(KeyCode key, float dt = DefaultStep)
    {
        Input.SetKey(key, held: true);
        Step(dt);
        Input.SetKey(key, held: false);
        Step(dt);
    }

    /// <summary>Lets one error line containing this text pass the end-of-test check.</summary>
    public void ExpectError(string containing) => _expectedErrors.Add(containing);

    /// <summary>The captured lines at a level.</summary>
    public IEnumerable<LogLine> LinesAt(LogLevel level)
    {
        if (Capture == null)
        {
            yield break;
        }

        foreach (var line in Capture.Lines)
        {
            if (line.Level == level)
            {
                yield return line;
            }
        }
    }

    /// <summary>Throws when an error line was logged that no <see cref="ExpectError"/> allowed.</summary>
    public void ThrowOnUnexpectedErrors()
    {
        if (!_failOnUnexpectedErrors || Capture == null)
        {
            return;
        }

        var expected = new List<string>(_expectedErrors);
        var unexpected = new StringBuilder();
        foreach (var line in LinesAt(LogLevel.Error))
        {
            var match = expected.FindIndex(e => line.Message.Contains(e, StringComparison.Ordinal));
            if (match >= 0)
            {
                expected.RemoveAt(match);
            }
            else
            {
                unexpected.AppendLine(line.Message);
            }
        }

        if (unexpected.Length > 0)
        {
            throw new InvalidOperationException("Unexpected error lines were logged:\n" + unexpected);
        }
    }
}

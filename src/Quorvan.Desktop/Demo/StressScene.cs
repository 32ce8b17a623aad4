/*
 * Fills the world with a fixed number of moving objects so that drawing can be measured under
 * load. Build sets up canvas, camera, light and ground, then makes enemies, bullets and shots
 * through Mover and hands each one's start and velocity to a single StressDriver. The first
 * enemies also get a text label, which StressLabels keeps above them.
 */
using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Desktop.Demo;

/// <summary>A battle at full load for the drawing benchmark: enemies, bullets, shots and labels, all moving.</summary>
public static class StressScene
{
    public const int Enemies = 400;
    public const int Bullets = 1300;
    public const int Shots = 300;
    public const int Labels = 60;

    public static void Build(GameHost host)
    {
        var canvas = UIFactory.Canvas(host.World, "Stress labels");
        var labels = canvas.GameObject.AddComponent<StressLabels>();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 16f, -13f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 3f));
        cameraObject.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(1.2f, 1f, 2f);
        ground.AddComponent<MeshRenderer>().Material = new Material(new Color(0.36f, 0.6f, 0.34f));
        ground.GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Plane;

        Material[] enemyLooks =
        [
            new(new Color(0.85f, 0.25f, 0.25f)), new(new Color(0.6f, 0.3f, 0.8f)),
            new(new Color(0.95f, 0.6f, 0.2f)), new(new Color(0.3f, 0.5f, 0.9f)),
        ];
        Material[] bulletLooks = [new(new Color(0.95f, 0.95f, 0.6f)), new(new Color(0.5f, 0.9f, 0.95f))];
        var shotLook = new Material(new Color(1f, 0.85f, 0.2f), emissive: true);

        var driver = new GameObject("Stress driver").AddComponent<StressDriver>();
        // One generator feeds all three loops in turn, so adding, removing or reordering a draw
        // shifts the random values of everything placed after it.
        var random = host.Random;
        for (var i = 0; i < Enemies; i++)
        {
            // Shape alternates by two and colour by four, so they pair up: capsules take looks 0
            // and 2, spheres 1 and 3.
            var shape = i % 2 == 0 ? PrimitiveShape.Capsule : PrimitiveShape.Sphere;
            var go = Mover(shape, enemyLooks[i % enemyLooks.Length], new Vector3(0.45f));
            // Starts lie inside the driver's wrap limits of 6 and 10, so nothing jumps on its
            // first update. Enemies move towards negative Z, against the bullets.
            driver.Add(go.Transform, new Vector3(random.Range(-5.5f, 5.5f), 0.45f, random.Range(-9f, 9f)), new Vector3(0f, 0f, -random.Range(0.8f, 1.6f)));
            if (i < Labels)
            {
                var label = UIFactory.Text(canvas.Transform, "Label", string.Create(CultureInfo.InvariantCulture, $"敌人 <color=#F2B233>{i + 1}</color>"), new Vector2(200f, 48f), 36f);
                label.Alignment = TextAnchor.MiddleCenter;
                label.Wrapping = false;
                label.RaycastTarget = false;
                labels.Add(go.Transform, label.RectTransform);
            }
        }

        for (var i = 0; i < Bullets; i++)
        {
            var go = Mover(PrimitiveShape.Cube, bulletLooks[i % bulletLooks.Length], new Vector3(0.14f));
            driver.Add(go.Transform, new Vector3(random.Range(-5.5f, 5.5f), random.Range(0.3f, 1.2f), random.Range(-9f, 9f)), new Vector3(0f, 0f, random.Range(3f, 6f)));
        }

        for (var i = 0; i < Shots; i++)
        {
            var go = Mover(PrimitiveShape.Sphere, shotLook, new Vector3(0.2f));
            var angle = random.Range(0f, MathF.PI * 2f);
            // Cosine and sine of one angle, times 4, give each shot the same speed of 4 in its own
            // level direction.
            driver.Add(go.Transform, new Vector3(random.Range(-5f, 5f), random.Range(0.5f, 2f), random.Range(-8f, 8f)), new Vector3(MathF.Cos(angle) * 4f, 0f, MathF.Sin(angle) * 4f));
        }

        host.World.Flush();
    }

    /// <summary>
    /// Leaves the position unset, because StressDriver.Add writes it. The material is the caller's
    /// and is shared between objects: 400 enemies use four.
    /// </summary>
    private static GameObject Mover(PrimitiveShape shape, Material material, Vector3 scale)
    {
        var go = new GameObject(shape.ToString());
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }
}

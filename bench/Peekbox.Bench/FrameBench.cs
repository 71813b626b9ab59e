/*
 * Times a fixed 1/60 s engine step over 10,000 objects, each with a component that rewrites its
 * own position every update, and prints the result in milliseconds.
 */
using System.Numerics;
using Peekbox.Engine;

namespace Peekbox.Bench;

/// <summary>Cost of one engine frame over a scene of many moving objects.</summary>
public static class FrameBench
{
    private sealed class Mover : MonoBehaviour
    {
        public float Speed = 1f;
        protected override void Update() => transform.localPosition += new Vector3(0, 0, Speed * Time.deltaTime);
    }

    public static int RunQuick()
    {
        using var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        for (int i = 0; i < 10_000; i++) new GameObject($"o{i}").AddComponent<Mover>();
        // Creation stays outside the timed step, so the 600 samples hold frame cost only.
        Sampler.Result r = Sampler.Measure(() => engine.Step(1f / 60f), 600);
        Sampler.Print("frame_10k_objects", Sampler.Figures(r));
        return 0;
    }
}

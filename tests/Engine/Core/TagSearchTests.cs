/*
 * Compares FindGameObjectsWithTag and FindWithTag with a plain filter over AllObjects after each
 * of 600 random steps. The seed fixes the run, so a failing case can be repeated exactly.
 */
using BusGame.Engine.Core;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Core;

/// <summary>
/// Tag searches answer exactly what a walk over every object would: active, not destroyed, that tag, in
/// creation order; checked after every step of a random run of creations, retags, hides and destructions.
/// </summary>
public sealed class TagSearchTests
{
    private static readonly string[] Tags = { "Untagged", "Traffic", "Player", "Spare" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Tag_searches_match_a_walk_over_every_object(int seed)
    {
        using var f = new EngineFixture();
        var rng = new Random(seed);
        var live = new List<SceneObject>();
        for (int step = 0; step < 600; step++)
        {
            // With fewer than five objects it always creates, so the other cases have something to
            // pick. Otherwise two draws in seven create and one in seven steps a frame.
            int op = live.Count < 5 ? 0 : rng.Next(7);
            switch (op)
            {
                case 0:
                case 1:
                    var parent = live.Count > 0 && rng.Next(3) == 0 ? live[rng.Next(live.Count)] : null;
                    live.Add(new SceneObject("O" + step, parent) { tag = Tags[rng.Next(Tags.Length)] });
                    break;
                case 2: live[rng.Next(live.Count)].tag = Tags[rng.Next(Tags.Length)]; break;
                case 3: var o = live[rng.Next(live.Count)]; o.SetActive(!o.activeSelf); break;
                // The object stays alive until a frame is stepped, so it remains in the list and
                // may be retagged, hidden or destroyed again before then.
                case 4: SceneObject.Destroy(live[rng.Next(live.Count)]); break;
                case 5: SceneObject.DestroyImmediate(live[rng.Next(live.Count)]); break;
                default: f.Step(); break;
            }
            // Also drops children that went with a destroyed parent.
            live.RemoveAll(x => !x.IsAlive);
            foreach (var tag in Tags)
            {
                var walked = f.Engine.AllObjects.Where(x => x.IsAlive && x.tag == tag && x.activeInHierarchy).ToArray();
                Assert.Equal(walked, SceneObject.FindGameObjectsWithTag(tag));
                // With no match both sides are null, which counts as the same.
                Assert.Same(walked.FirstOrDefault(), SceneObject.FindWithTag(tag));
            }
        }
    }
}

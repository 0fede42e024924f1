/*
 * Creates a pool's idle instances ahead of use, at once or spread over frames, and destroys
 * surplus idle ones in timed batches. Preload runs from Initialize, and CullIfDue after each
 * successful Despawn; both start their enumerators on the hosting PoolGroup and keep the handles,
 * by which Release stops them. The two routines go by TotalCount, which callers' spawns can change
 * between steps.
 */
using System.Collections;

namespace Tarvik.Pool;

// Filling and thinning out the pool a little at a time, so that neither makes a long frame.
public sealed partial class ObjectPool
{
    private const float kDefaultCullInterval = 0.5f;

    private Routine? preloaadCoroutine_;
    private Routine? cullDespawnedCoroutine_;

    private void Preload(PoolGroup host)
    {
        if (PreloadCount != 0 && (PreloadDelay > 0 || PreloadFrames > 0))
        {
            preloaadCoroutine_ = host.StartRoutine(PreloadSpread());
            return;
        }

        for (var i = 0; i < PreloadCount; i++)
            PreloadOne();
    }

    private void PreloadOne()
    {
        // Despawn refuses what is not in the spawned set, so the new instance is entered there
        // first.
        if (MakeInstance() is { } instance)
            Despawn(MarkSpawned(instance, withEvents: false), withEvents: false);
    }

    private IEnumerator PreloadSpread()
    {
        if (PreloadDelay > 0)
            yield return Wait.Seconds(PreloadDelay);
        if (SpawnCountMax > 0)
            PreloadCount = Math.Min(PreloadCount, SpawnCountMax);
        if (PreloadCount <= 0)
            yield break;

        // The earlier steps take the remainders.
        var frames = Math.Max(PreloadFrames, 1);
        // Ten instances over 4 frames give (2, 2), so steps of 3, 3, 2 and 2. Three over 8 give
        // one per step, with waits of 3, 3 and 2.
        var (countPerStep, countRest) = PreloadCount < frames ? (1, 0) : Math.DivRem(PreloadCount, frames);
        var (waitPerStep, waitRest) = PreloadCount < frames ? Math.DivRem(frames, PreloadCount) : (1, 0);
        for (var step = 0; step < frames; step++)
        {
            for (var left = countPerStep + (step < countRest ? 1 : 0); left > 0; left--)
            {
                // Instances that Spawn has made meanwhile count too. With fewer instances than
                // frames, this is what ends the outer loop.
                if (TotalCount >= PreloadCount)
                    yield break;
                PreloadOne();
            }

            yield return new WaitForFrame(waitPerStep + (step < waitRest ? 1 : 0));
        }
    }

    private void CullIfDue()
    {
        // An inactive group can host no routine, and instances do come back while it is being taken down.
        if (CullThrehold > 0 && TotalCount > CullThrehold && cullDespawnedCoroutine_ is not { IsDone: false }
            && PoolGroup is { SceneObject.IsActiveInHierarchy: true })
        {
            cullDespawnedCoroutine_ = PoolGroup.StartRoutine(CullDespawned());
        }
    }

    private IEnumerator CullDespawned()
    {
        CullInterval = CullInterval > 0 ? CullInterval : kDefaultCullInterval;
        CullCountPerFrame = Math.Max(CullCountPerFrame, 1);
        yield return Wait.Seconds(CullInterval);

        while (TotalCount > CullThrehold)
        {
            for (var i = 0; i < CullCountPerFrame; i++)
            {
                if (TotalCount <= CullThrehold)
                    yield break;
                // Leaves only the inner loop: while everything is handed out, the routine waits
                // and tries again.
                if (TakeIdle() is not { } idle)
                    break;
                DestroyInstance(idle);
            }

            yield return Wait.Seconds(CullInterval);
        }
    }
}

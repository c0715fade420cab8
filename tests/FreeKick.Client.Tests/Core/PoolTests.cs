/*
 * Tests the object pool that clones a template component: its size, the order in which clones come
 * out, and its clean-up. Both tests put a template under a List object, so the child count of that
 * object shows how many clones exist beside it.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Core;

public class PoolTests
{
    private sealed class Row : Behaviour
    {
        /// <summary>
        /// Counts the calls of the pool's set-up callback, which must run once per clone.
        /// </summary>
        public int Initialized;
    }

    [Fact]
    public void Clones_are_made_under_the_template_parent_and_the_pool_grows_by_two()
    {
        using var scene = new CoreScene();
        var list = scene.Object("List");
        var template = new GameObject("Row", list.Transform).AddComponent<Row>();
        var pool = new CPool<Row>(template, 3, row => row.Initialized++);

        Assert.Equal(3, pool.Count);
        Assert.False(template.GameObject.ActiveSelf);
        // Three clones plus the template, which is switched off and never handed out.
        Assert.Equal(4, list.Transform.ChildCount);
        // The fourth Dequeue finds the pool empty, so it grows from 3 to 5; one of the two new
        // clones is handed out and one waits.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Dequeue()).ToList();
        Assert.Equal(5, pool.Count);
        Assert.Equal(1, pool.AvailableCount);
        Assert.DoesNotContain(template, taken);
        Assert.All(taken, row => Assert.Equal(1, row.Initialized));
        Assert.All(taken, row => Assert.Same(list.Transform, row.Transform.Parent));

        // A returned row comes out again after the one still waiting, without the pool growing.
        pool.Enqueue(taken[0]);
        Assert.DoesNotContain(pool.Dequeue(), taken);
        Assert.Same(taken[0], pool.Dequeue());
        Assert.Equal(5, pool.Count);
    }

    [Fact]
    public void Releasing_destroys_every_clone_that_still_exists_and_nothing_else()
    {
        using var scene = new CoreScene();
        var list = scene.Object("List");
        var template = new GameObject("Row", list.Transform).AddComponent<Row>();
        var pool = new CPool<Row>(template, 2, null);
        var gone = pool.Dequeue();
        // A clone may be destroyed from outside while it is taken. Release must cope with that and
        // still remove the other one.
        Behaviour.Destroy(gone.GameObject);
        scene.Host.Step();

        pool.Release();
        scene.Host.Step();
        Assert.Equal(0, pool.Count);
        Assert.Equal(1, list.Transform.ChildCount);
        Assert.False(template.IsDestroyed);
        // A released pool cannot grow again; taking from it throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => pool.Dequeue());
    }
}

using Orbitfall.Desktop.Models;

namespace Orbitfall.Tests.Visuals;

public class PaintQueueTests
{
    private static List<string> TakeAll(PaintQueue<string, int> q)
    {
        var order = new List<string>();
        while (q.TryTake(out var k)) order.Add(k);
        return order;
    }

    // each case: the keys asked for with their urgency, in the order asked; then the order the worker takes them
    public static TheoryData<(string Key, float Urgency)[], string[]> Orders => new()
    {
        { [("far", 10f), ("home", float.MaxValue), ("near", 300f)], ["home", "near", "far"] },
        // among equals the one asked first goes first
        { [("a", 5f), ("b", 5f), ("c", 5f)], ["a", "b", "c"] },
        { [("a", 1f), ("b", 5f), ("c", 5f), ("d", 1f)], ["b", "c", "a", "d"] },
        // asking again while it waits changes the urgency, not the place among equals
        { [("a", 1f), ("b", 2f), ("a", 3f)], ["a", "b"] },
        { [("a", 3f), ("b", 2f), ("a", 1f), ("c", 2f)], ["b", "c", "a"] },
        { [("a", 1f), ("b", 1f), ("a", 1f)], ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_worker_takes_the_most_urgent_first(( string Key, float Urgency)[] asked, string[] taken)
    {
        var q = new PaintQueue<string, int>();
        foreach (var (k, u) in asked) q.Want(k, u);
        Assert.Equal(taken, TakeAll(q));
    }

    [Fact]
    public void A_picture_is_painted_once_and_handed_back_in_the_order_finished()
    {
        var q = new PaintQueue<string, int>();
        Assert.True(q.Want("a", 1f));
        Assert.True(q.Want("b", 2f));
        Assert.False(q.Want("a", 1f));
        Assert.False(q.Idle);

        Assert.True(q.TryTake(out var first));
        Assert.Equal("b", first);
        // taken, then finished, then collected: asking again never puts it back in the queue
        Assert.False(q.Want("b", 100f));
        Assert.True(q.TryTake(out var second));
        Assert.Equal("a", second);
        Assert.False(q.TryTake(out _));
        Assert.False(q.TryCollect(out _, out _));

        q.Finish("a", 1);
        q.Finish("b", 2);
        Assert.False(q.Want("a", 100f));
        Assert.False(q.Idle);
        Assert.True(q.TryCollect(out var k1, out var p1));
        Assert.Equal(("a", 1), (k1, p1));
        Assert.True(q.TryCollect(out var k2, out var p2));
        Assert.Equal(("b", 2), (k2, p2));
        Assert.False(q.TryCollect(out _, out _));
        Assert.False(q.Want("b", 100f));
        Assert.False(q.TryTake(out _));
        Assert.True(q.Idle);
    }

    [Fact]
    public void A_worker_waiting_for_work_sees_a_whole_batch_before_it_picks()
    {
        var q = new PaintQueue<string, int>();
        string? first = null;
        var worker = new Thread(() => { if (q.Take(out var k)) first = k; });
        worker.Start();
        // the sun is asked for before the player's planet in the same frame; the player's goes first
        Assert.Equal(2, q.WantAll([("sun", 400f), ("home", float.MaxValue)]));
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal("home", first);
        Assert.Equal(0, q.WantAll([("sun", 1f), ("home", 1f)]));
        Assert.Equal(1, q.WaitingCount);
    }

    [Fact]
    public void A_dropped_picture_leaves_the_queue_idle_and_is_not_asked_for_again()
    {
        var q = new PaintQueue<string, int>();
        q.Want("a", 1f);
        Assert.True(q.TryTake(out _));
        Assert.False(q.Idle);
        q.Drop("a");
        Assert.True(q.Idle);
        Assert.False(q.Want("a", 1f));
        Assert.False(q.TryTake(out _));
    }

    [Fact]
    public void A_waiting_worker_gets_what_is_asked_for_later_and_stops_when_the_queue_closes()
    {
        var q = new PaintQueue<string, int>();
        var taken = new List<string>();
        var worker = new Thread(() =>
        {
            while (q.Take(out var k))
            {
                lock (taken) taken.Add(k);
                q.Finish(k, k.Length);
            }
        });
        worker.Start();
        q.Want("pluto", 1f);
        // the worker hands it back; collect it as the render thread would, frame after frame
        string? got = null;
        for (int i = 0; i < 10_000 && got == null; i++)
        {
            if (q.TryCollect(out var k, out var len)) { got = k; Assert.Equal(5, len); }
            else Thread.Sleep(1);
        }
        Assert.Equal("pluto", got);
        q.Close();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the worker should stop once the queue is closed");
        Assert.Equal(["pluto"], taken);
        // nothing is taken or handed back after closing
        Assert.False(q.Want("mars", 1f));
        Assert.False(q.Take(out _));
    }
}

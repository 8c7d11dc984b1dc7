using Ruvo.Host.Tests.core.support;
using RuvoBundle;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.chess;

public sealed class ChessFactoryTests : CoreEngineTest
{
    private readonly List<int> _made = [];

    [Fact]
    public void Each_frame_end_creates_at_most_108_one_per_id_and_skips_withdrawn_ids()
    {
        ChessFactory.initilize();
        for (int id = 1; id <= 200; id++)
        {
            int captured = id;
            ChessFactory.Enqueue(id, () => _made.Add(captured));
        }
        ChessFactory.Enqueue(1, () => _made.Add(-1));
        ChessFactory.removeChessFactory(2);

        Frame(20);
        Assert.Equal(107, _made.Count);
        Assert.DoesNotContain(2, _made);
        Frame(20);
        Assert.Equal(199, _made.Count);
        Assert.DoesNotContain(-1, _made);
    }

    [Fact]
    public void A_failing_creation_is_logged_and_the_next_one_runs()
    {
        ChessFactory.initilize();
        ChessFactory.Enqueue(1, () => throw new InvalidOperationException("no model"));
        ChessFactory.Enqueue(2, () => _made.Add(2));
        Frame(20);
        Assert.Equal([2], _made);
    }

    [Fact]
    public void After_release_nothing_queued_is_created()
    {
        ChessFactory.initilize();
        ChessFactory.Enqueue(1, () => _made.Add(1));
        ChessFactory.Release();
        Frame(20);
        Frame(20);
        Assert.Empty(_made);
        Assert.False(ChessFactory.IsRunning);
    }
}

using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>How finely a planet's picture is painted, coarsest first.</summary>
public enum PictureDetail
{
    /// <summary>A few texels, shown for the moments before a real picture is in.</summary>
    StandIn,
    /// <summary>Half the full size each way: all a planet some way off shows.</summary>
    Far,
    /// <summary>The full size, for the ground the camera comes near.</summary>
    Full,
}

/// <summary>
/// One planet's painted surface and, for a cloudy world, its cloud layer, each with its full
/// chain of smaller levels, in one buffer ready to upload.
/// </summary>
public sealed record PlanetPicture(
    PlanetType Type, PictureDetail Detail, byte[] Pixels,
    int Width, int Height, int Levels,
    int CloudsAt, int CloudWidth, int CloudHeight, int CloudLevels)
{
    public bool HasClouds => CloudLevels > 0;
}

/// <summary>
/// Paints the planets' pictures on a worker thread, the most urgent first, while the render
/// thread draws small stand-ins; the render thread collects each finished picture and uploads
/// it. A planet far off is painted at half size, a quarter of the work; its full picture is
/// painted once it is asked for, when the planet comes near. Painting a picture here gives exactly the bytes painting it on the render thread would.
/// One full-size buffer serves every picture in turn, and is let go once nothing is left to paint.
/// </summary>
public sealed class PlanetPictures : IDisposable
{
    public const int CloudWidth = 512, CloudHeight = 256;
    public const int StandInWidth = 64, StandInHeight = 32;
    public const int StandInCloudWidth = 32, StandInCloudHeight = 16;
    // with one buffer the worker waits for the last picture's upload, a frame at most, before it
    // paints the next: not worth a second 12 MB buffer
    private const int MaxBuffers = 1;

    private readonly PaintQueue<(PlanetType, PictureDetail), PlanetPicture> _queue = new();
    private readonly ParallelOptions _parallel;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _worker;
    private readonly object _poolGate = new();
    private readonly Stack<byte[]> _free = new();
    private int _buffers;
    private bool _closed;

    /// <param name="parallelism">How many cores one picture is painted on: the rest stay with the game and the driver.</param>
    public PlanetPictures(int parallelism)
    {
        _parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism), CancellationToken = _stop.Token };
        _worker = new Thread(Work) { IsBackground = true, Name = "planet painter" };
        _worker.Start();
    }

    /// <summary>Half the machine's cores: the game and a software rasteriser keep the other half.</summary>
    public static int DefaultParallelism => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Asks for a planet's picture, or changes how urgent it is while it waits.</summary>
    public void Want(PlanetType type, PictureDetail detail, float urgency) => _queue.Want((type, detail), urgency);

    /// <summary>Asks for several at once, so the most urgent of them is painted first.</summary>
    public void WantAll(ReadOnlySpan<((PlanetType Type, PictureDetail Detail) Picture, float Urgency)> wants) => _queue.WantAll(wants);

    /// <summary>For the render thread: the next finished picture; hand its buffer back with <see cref="Return"/> once uploaded.</summary>
    public bool TryCollect(out PlanetPicture picture) => _queue.TryCollect(out _, out picture);

    /// <summary>Nothing asked for is left to paint or to collect.</summary>
    public bool Idle => _queue.Idle;

    /// <summary>Gives a collected picture's buffer back for the next one.</summary>
    public void Return(PlanetPicture picture)
    {
        if (picture.Detail == PictureDetail.StandIn) return;
        lock (_poolGate)
        {
            // once the last picture is in, the buffers are not needed again
            if (_closed || _queue.Idle)
            {
                _buffers -= 1 + _free.Count;
                _free.Clear();
            }
            else _free.Push(picture.Pixels);
            Monitor.PulseAll(_poolGate);
        }
    }

    /// <summary>Bytes that a planet's picture with its clouds needs.</summary>
    public static int BytesFor(PlanetType type, PictureDetail detail)
    {
        var (w, h, cw, ch) = SizesOf(type, detail);
        return MipChain.Bytes(w, h) + (PlanetLook.For(type).Clouds ? MipChain.Bytes(cw, ch) : 0);
    }

    /// <summary>The surface's and the cloud layer's sizes at a detail. The clouds are cheap, and a far planet shows them at its edge: they keep their full size.</summary>
    public static (int Width, int Height, int CloudWidth, int CloudHeight) SizesOf(PlanetType type, PictureDetail detail)
    {
        var (w, h) = PlanetPainter.SizeFor(type);
        return detail switch
        {
            PictureDetail.StandIn => (StandInWidth, StandInHeight, StandInCloudWidth, StandInCloudHeight),
            PictureDetail.Far => (w / 2, h / 2, CloudWidth, CloudHeight),
            _ => (w, h, CloudWidth, CloudHeight),
        };
    }

    /// <summary>Paints a planet's picture, full size or the stand-in, into <paramref name="into"/> (a fresh buffer when null or too small).</summary>
    public static PlanetPicture Paint(PlanetType type, PictureDetail detail, byte[]? into = null, ParallelOptions? parallel = null)
    {
        var (w, h, cw, ch) = SizesOf(type, detail);
        int need = BytesFor(type, detail);
        var px = into != null && into.Length >= need ? into : new byte[need];
        PlanetPainter.Surface(type, w, h, px, parallel);
        int levels = MipChain.Build(px, 0, w, h, parallel);
        int cloudsAt = MipChain.Bytes(w, h);
        var look = PlanetLook.For(type);
        if (!look.Clouds) return new PlanetPicture(type, detail, px, w, h, levels, cloudsAt, 0, 0, 0);
        PlanetPainter.Clouds(look, cw, ch, px, cloudsAt, parallel);
        int cloudLevels = MipChain.Build(px, cloudsAt, cw, ch, parallel);
        return new PlanetPicture(type, detail, px, w, h, levels, cloudsAt, cw, ch, cloudLevels);
    }

    private void Work()
    {
        while (_queue.Take(out var key))
        {
            var (type, detail) = key;
            var buffer = Rent(BytesFor(type, detail));
            if (buffer == null)
            {
                _queue.Drop(key);
                return;
            }
            try
            {
                _queue.Finish(key, Paint(type, detail, buffer, _parallel));
            }
            catch (OperationCanceledException)
            {
                _queue.Drop(key);
                return;
            }
            catch (Exception e)
            {
                // the planet keeps the picture it has; the game goes on
                _queue.Drop(key);
                lock (_poolGate) { _free.Push(buffer); Monitor.PulseAll(_poolGate); }
                Log.Error($"painting {type} failed: {e}");
            }
        }
    }

    // a free buffer big enough, a new one while fewer than the most exist, else wait for an upload to hand one back
    private byte[]? Rent(int bytes)
    {
        lock (_poolGate)
        {
            while (!_closed)
            {
                if (_free.TryPop(out var b))
                {
                    if (b.Length >= bytes) return b;
                    _buffers--;
                }
                if (_buffers < MaxBuffers)
                {
                    _buffers++;
                    // every picture fits the largest one, so a buffer serves them all
                    return new byte[Math.Max(bytes, LargestBytes)];
                }
                Monitor.Wait(_poolGate);
            }
            return null;
        }
    }

    private static readonly int LargestBytes = Enum.GetValues<PlanetType>().Max(t => BytesFor(t, PictureDetail.Full));

    public void Dispose()
    {
        _queue.Close();
        lock (_poolGate)
        {
            _closed = true;
            Monitor.PulseAll(_poolGate);
        }
        _stop.Cancel();
        _worker.Join(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}

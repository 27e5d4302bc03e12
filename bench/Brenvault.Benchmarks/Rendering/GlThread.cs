using Raylib_cs;

namespace Brenvault.Benchmarks.Rendering;

/// <summary>
/// One hidden raylib window on a thread of its own, for the whole process. The in-process
/// toolchain runs each benchmark on a new thread, and a GL context answers only on the thread
/// that made it, so every GL call is handed to this thread and waited for.
/// </summary>
internal static class GlThread
{
    private static readonly Lazy<Worker> Shared = new(static () => new Worker());

    /// <summary>Runs <paramref name="work"/> on the window's thread and returns when it is done.</summary>
    public static void Run(Action work) => Shared.Value.Run(work);

    private sealed class Worker
    {
        private readonly SemaphoreSlim _posted = new(0);
        private readonly SemaphoreSlim _done = new(0);
        private Action? _work;
        private Exception? _failure;

        public Worker()
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = "GL" };
            thread.Start();
            Run(static () =>
            {
                // Without a display raylib would take the whole process down, every other benchmark with it.
                if (!Brenvault.Desktop.DisplayProbe.IsAvailable(out var problem))
                {
                    throw new InvalidOperationException($"{problem} Run the drawing benchmarks under a display (xvfb-run).");
                }

                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(640, 360, "benchmarks");
                if (!Raylib.IsWindowReady())
                {
                    throw new InvalidOperationException("No window: run the drawing benchmarks under a display (xvfb-run).");
                }
            });
        }

        public void Run(Action work)
        {
            _work = work;
            _posted.Release();
            _done.Wait();
            if (_failure is { } failure)
            {
                _failure = null;
                throw new InvalidOperationException("The GL thread's work failed.", failure);
            }
        }

        private void Loop()
        {
            while (true)
            {
                _posted.Wait();
                try
                {
                    _work!();
                }
                catch (Exception e)
                {
                    _failure = e;
                }

                _done.Release();
            }
        }
    }
}

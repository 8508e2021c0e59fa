using System.Diagnostics;

namespace CastleFling.Desktop;

/// <summary>
/// Builds the art and sound off the main thread, all steps at once, while the window shows a
/// progress bar. Each step reports its own progress from 0 to 1; the bar shows their mean. What
/// must touch the GPU or the scene waits for the main thread once <see cref="IsDone"/>.
/// </summary>
public sealed class StartupLoader
{
    private readonly List<Step> _steps = new();
    private readonly Stopwatch _clock = new();
    private Task? _task;

    /// <summary>Adds a step; <paramref name="work"/> gets a callback for its progress in [0, 1].</summary>
    public StartupLoader Add(string name, Action<Action<float>> work)
    {
        if (_task != null)
        {
            throw new InvalidOperationException("The loader has already started.");
        }

        _steps.Add(new Step(name, work));
        return this;
    }

    public int StepCount => _steps.Count;

    public bool IsDone => _task == null || _task.IsCompleted;

    /// <summary>The first failure of any step, once done.</summary>
    public Exception? Failure => _task?.Exception?.InnerException ?? _task?.Exception;

    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Mean progress of the steps, 0 to 1; 1 with no steps.</summary>
    public float Progress
    {
        get
        {
            if (_steps.Count == 0)
            {
                return 1f;
            }

            float sum = 0f;
            foreach (Step s in _steps)
            {
                sum += Volatile.Read(ref s.Progress);
            }

            return Math.Clamp(sum / _steps.Count, 0f, 1f);
        }
    }

    public void Start()
    {
        _clock.Start();
        if (_steps.Count == 0)
        {
            _clock.Stop();
            return;
        }

        Task[] tasks = new Task[_steps.Count];
        for (int i = 0; i < _steps.Count; i++)
        {
            Step s = _steps[i];
            tasks[i] = Task.Run(() =>
            {
                s.Work(p => Volatile.Write(ref s.Progress, Math.Clamp(p, 0f, 1f)));
                Volatile.Write(ref s.Progress, 1f);
            });
        }

        _task = Task.WhenAll(tasks).ContinueWith(t =>
        {
            _clock.Stop();
            t.GetAwaiter().GetResult();
        }, TaskScheduler.Default);
    }

    /// <summary>Waits for the steps (tests and runs that need no window).</summary>
    public void Wait()
    {
        try
        {
            _task?.Wait();
        }
        catch (AggregateException)
        {
            // Reported through Failure.
        }
    }

    private sealed class Step
    {
        public Step(string name, Action<Action<float>> work)
        {
            Name = name;
            Work = work;
        }

        public string Name { get; }

        public Action<Action<float>> Work { get; }

        public float Progress;
    }
}

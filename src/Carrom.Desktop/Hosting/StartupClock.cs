using System.Diagnostics;

namespace Carrom.Desktop.Hosting;

/// <summary>Start-up, processor and memory figures of this process, for the log's frame report.</summary>
public static class StartupClock
{
    /// <summary>Time since the operating system started the process.</summary>
    public static TimeSpan SinceProcessStart
    {
        get
        {
            using Process self = Process.GetCurrentProcess();
            return DateTime.Now - self.StartTime;
        }
    }

    /// <summary>Processor time the whole process (every thread, the software renderer's too) has used.</summary>
    public static TimeSpan ProcessorTime
    {
        get
        {
            using Process self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }
    }

    /// <summary>Physical memory the process holds now, in megabytes.</summary>
    public static double WorkingSetMegabytes
    {
        get
        {
            using Process self = Process.GetCurrentProcess();
            self.Refresh();
            return self.WorkingSet64 / (1024.0 * 1024.0);
        }
    }
}

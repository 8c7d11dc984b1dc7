using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Ruvo.Engine;

/// <summary>What the device is: memory, a stable id, model and name.</summary>
public static class SystemInfo
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private static string? s_deviceId;

    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize
    {
        get
        {
            var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            try
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        var kb = long.Parse(line.AsSpan(9).Trim().TrimEnd("kB").Trim());
                        bytes = kb * 1024;
                        break;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
            }
            return (int)(bytes / (1024 * 1024));
        }
    }

    /// <summary>
    /// 40 hexadecimal digits that stay the same for this machine: derived from the system's machine id, or, where
    /// none exists, from a random id kept in the persistent folder.
    /// </summary>
    public static string deviceUniqueIdentifier => s_deviceId ??= ComputeDeviceId();

    public static string deviceModel
    {
        get
        {
            var model = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            return string.IsNullOrWhiteSpace(model) ? "PC" : model.Trim();
        }
    }

    public static string deviceName => Environment.MachineName;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static int processorCount => Environment.ProcessorCount;

    public static string processorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static string graphicsDeviceName
    {
        get => S.GraphicsDeviceName;
        set => S.GraphicsDeviceName = value;
    }

    /// <summary>Whether cameras run image effects: true on both backends; tests switch it off to stand for a device
    /// without them.</summary>
    public static bool supportsImageEffects
    {
        get => S.SupportsImageEffects;
        set => S.SupportsImageEffects = value;
    }

    /// <summary>Whether cameras can draw into render textures: true on both backends; settable as above.</summary>
    public static bool supportsRenderTextures
    {
        get => S.SupportsRenderTextures;
        set => S.SupportsRenderTextures = value;
    }

    /// <summary>Whether render textures keep <paramref name="format"/> as asked: the backends store 8-bit RGBA, so
    /// only <see cref="RenderTextureFormat.ARGB32"/> and <see cref="RenderTextureFormat.Default"/> (16-bit and
    /// half-float formats are stored wider, depth formats are not drawn).</summary>
    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) =>
        S.SupportsRenderTextures && format is RenderTextureFormat.ARGB32 or RenderTextureFormat.Default;

    private static string ComputeDeviceId()
    {
        var seed = ReadFirstLine("/etc/machine-id") ?? ReadFirstLine("/var/lib/dbus/machine-id");
        if (string.IsNullOrWhiteSpace(seed))
        {
            var file = Path.Combine(Application.persistentDataPath, "device-id");
            seed = ReadFirstLine(file);
            if (string.IsNullOrWhiteSpace(seed))
            {
                seed = Guid.NewGuid().ToString("N");
                AtomicWrite.AllText(file, seed);
            }
        }
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes("ruvo:" + seed.Trim())));
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class State
    {
        public string GraphicsDeviceName = "OpenGL";
        public bool SupportsImageEffects = true;
        public bool SupportsRenderTextures = true;
    }
}

using System.Security.Cryptography;
using Plateful.Engine.Application;
using Plateful.Engine;
using Plateful.Promotion;

namespace Plateful.Game;

public static partial class MyUtils
{
    /// <summary>True unless the platform says the internet cannot be reached (carrier and local networks both count).</summary>
    public static bool IsNetworkAvailable() => AppInfo.InternetReachable;

    /// <summary>The MD5 digest of a file's content as Base64 (24 characters), or null when it cannot be read.</summary>
    public static string? getFileMD5Base64(string savePath)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(savePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Convert.ToBase64String(MD5.HashData(file));
        }
        catch (Exception ex)
        {
            ExceptionLogLine.Write(ex);
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }
}

/*
 * Finds a bundle file and turns it into an AssetBundle, either at once or over several steps.
 * getAssetBundle picks the location, stores the handler and, when there is one, hands doLoad to
 * the task host through syncLoader. doLoad then reads from disk or polls a web request, and
 * reports through the handler with a null bundle on failure. Since the handler is held in a field,
 * one reader serves one load at a time.
 */
using System.Collections;
using Ruvo.Engine;
using RuvoApp;
using RuvoUtilsCS;

namespace RuvoBundle;

/// <summary>Reads one bundle file as a resumable task on the task host. On the desktop and in the editor the file
/// is read directly and the bundle made from memory; on the phones through the engine's web request.</summary>
public class BundleFileReader : IBundleFileReader
{
    public const string FilePrefix = "file://";

    /// <summary>
    /// Must be set before syncLoader is called, because doLoad takes it from here.
    /// </summary>
    protected BundleReadHandler? _handler;

    protected static IAppEnvironment Env => AppEnvironment.Current;

    /// <summary>Whether reads go straight to the file instead of through a web request.</summary>
    protected static bool ReadsDirectly => Env.Platform is HostPlatform.Desktop or HostPlatform.Editor;

    /// <summary>
    /// Prefers the file at path and falls back to name under the streaming assets folder. A null
    /// handler makes the call synchronous and returns the bundle; with a handler the return value
    /// is null and the result arrives through the handler.
    /// </summary>
    public virtual AssetBundle? getAssetBundle(string name, string path, BundleReadHandler? handler = null)
    {
        string url;
        string plain;
        if (!FileUtil.IsFileExists(path))
        {
            plain = Path.Combine(Env.StreamingAssetsPath, name);
            url = Env.Platform == HostPlatform.Android ? plain : FilePrefix + plain;
        }
        else
        {
            plain = path;
            url = FilePrefix + path;
        }
        _handler = handler;
        if (handler is null)
            return FromBytes(FileUtil.LoadByteFile(plain));
        syncLoader(url);
        return null;
    }

    public virtual void syncLoader(string url) => AssetThread.DoTaskAnsyc(doLoad(url));

    public virtual IEnumerator doLoad(string url)
    {
        // An iterator body starts at its first step, not at the call, so the handler is the one
        // held at that moment; the local copy then keeps it for the rest of the load.
        var handler = _handler;
        if (ReadsDirectly)
        {
            // Undoes the prefix added by getAssetBundle, since the file calls need a plain path.
            var file = url.Replace(FilePrefix, "");
            if (!FileUtil.IsFileExists(file))
            {
                handler?.Invoke(null, "reason: " + url + " not found");
                yield break;
            }
            // The bytes are read in full within this step; only the making of the bundle is waited
            // for.
            var request = AssetBundle.LoadFromMemoryAsync(File.ReadAllBytes(file));
            yield return request;
            handler?.Invoke(request.assetBundle, "");
            yield break;
        }
        var web = WebRequest.GetAssetBundle(url);
        web.SendWebRequest();
        // An error present right after sending is reported in this same step, without waiting for
        // a frame.
        if (!string.IsNullOrEmpty(web.error))
        {
            handler?.Invoke(null, web.error);
            web.Dispose();
            yield break;
        }
        while (true)
        {
            yield return new WaitForEndOfFrame();
            // Completion is tested before the error, so a request that is done and also has an
            // error ends here, with the error inside the message. Receivers must judge success by
            // the bundle, as the message is non-empty either way.
            if (web.isDone)
            {
                var bundle = web.assetBundle;
                handler?.Invoke(bundle, "Statu = " + "True" + " AB - " + bundle + " Error = " + web.error);
                // Disposed after the handler has run, as on the other exits of the web request
                // path.
                web.Dispose();
                yield break;
            }
            if (!string.IsNullOrEmpty(web.error))
            {
                handler?.Invoke(null, web.error);
                web.Dispose();
                yield break;
            }
        }
    }

    protected static AssetBundle? FromBytes(byte[]? bytes) => bytes is null ? null : AssetBundle.LoadFromMemory(bytes);
}

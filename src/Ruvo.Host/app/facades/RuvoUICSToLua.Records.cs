using Ruvo.Engine;
using RuvoUI;

namespace RuvoApp.Facades;

public sealed partial class RuvoUICSToLua
{
    /// <summary>One waiting request for a sprite of an atlas being loaded.</summary>
    public sealed class SpriteHandler(string spriteName, UISpriteCallback? onLoad)
    {
        public string spriteName = spriteName;
        public UISpriteCallback? onLoad = onLoad;
    }

    /// <summary>An atlas being loaded, with the requests that wait for it in order of arrival.</summary>
    public sealed class SpriteLoader(string altasSrouce)
    {
        public string altasSrouce = altasSrouce;
        public List<SpriteHandler> loadLst = [];
    }

    /// <summary>The hand-outs of one sprite name not yet released, and the atlas it was first taken from.</summary>
    public sealed class SpriteAltas(string spriteName, string altasSrouce)
    {
        public string spriteName = spriteName;
        public string altasSrouce = altasSrouce;
        public int count;
    }

    public enum WebSpriteStatus
    {
        Load = 0,
        OK = 1,
        Fail = 2,
    }

    /// <summary>A started download of a web image and the callbacks waiting for it.</summary>
    public sealed class WebSpriteLoader(string url, string customID, string key)
    {
        public WebSpriteStatus state = WebSpriteStatus.Load;
        public string url = url;
        public string customID = customID;
        public string key = key;
        public UISpriteCallback? onLoad;
    }

    /// <summary>A sprite made from an image file of the icon folder, counted by holder.</summary>
    public sealed class WebSprite
    {
        private readonly string _filePath;
        private Sprite? _sp;
        private int _refCount;

        public WebSprite(string spriteName, string filePath)
        {
            this.spriteName = spriteName;
            _filePath = filePath;
            Init();
        }

        public string spriteName { get; }

        public string FilePath => _filePath;

        public int RefCount => _refCount;

        public bool IsInit => _sp;

        public Sprite? Sprite => _sp;

        private void Init()
        {
            if (!File.Exists(_filePath))
                return;
            var texture = new Texture2D(2, 2);
            if (!texture.LoadImage(File.ReadAllBytes(_filePath)))
            {
                EngineObject.Destroy(texture);
                return;
            }
            _sp = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), System.Numerics.Vector2.Zero, 100f, spriteName);
        }

        /// <summary>The sprite, counting one more holder.</summary>
        public Sprite? getSprite()
        {
            _refCount++;
            return _sp;
        }

        public void Release() => _refCount--;

        /// <summary>Destroys the sprite when nobody holds it; true when it did.</summary>
        public bool Destroy()
        {
            if (_refCount > 0)
                return false;
            if (_sp)
                EngineObject.Destroy(_sp);
            _sp = null;
            return true;
        }
    }
}

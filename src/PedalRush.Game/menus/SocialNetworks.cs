using PedalRush.Game.core;
using PedalRush.Platform.Share;

namespace PedalRush.Game.menus;

/// <summary>Hands a title and a link to the share plug-in through the platform's plug-in bridge.</summary>
public static class SocialNetworks
{
    /// <summary>Name of the share plug-in's class.</summary>
    public const string ShareClassName = "com.myplugin.test.ShareClass";

    /// <summary>The plug-in class handle of the last share.</summary>
    public static PluginClass? pluginClass
    {
        get => GameState.Current.SharePluginClass;
        set => GameState.Current.SharePluginClass = value;
    }

    /// <summary>The plug-in's instance object of the last share.</summary>
    public static PluginObject? jObject
    {
        get => GameState.Current.SharePluginObject;
        set => GameState.Current.SharePluginObject = value;
    }

    /// <summary>Shares "<paramref name="title"/>\n<paramref name="url"/>" through the plug-in's "ShareOnClick".</summary>
    public static void ShareURL(string title, string url)
    {
        pluginClass = new PluginClass(ShareClassName);
        jObject = pluginClass.GetStatic("instance");
        jObject?.Call("ShareOnClick", title + "\n" + url);
    }
}

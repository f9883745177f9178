using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Engine.Tests.Support;

/// <summary>Scenes over the small assets folder in Fixtures/, with errors rethrown and the log captured.</summary>
public static class Fixture
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static Scene NewScene(out CapturingLogSink log)
    {
        ComponentTypes.Register(typeof(Fixture).Assembly);
        var scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        log = new CapturingLogSink();
        scene.Log.AddSink(log);
        ResourceInstaller.Install(scene, AssetsRoot);
        return scene;
    }

    public static Scene NewScene() => NewScene(out _);

    /// <summary>Parses inline YAML as a template named "test.yaml", with the fixture assets for asset fields.</summary>
    public static ObjectTemplate Template(Scene scene, string yaml) =>
        ObjectTemplate.Parse(yaml, "test.yaml", scene.Resources);
}

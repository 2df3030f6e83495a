/*
 * Holds the scene ids, the table rows that tie an id to a file name and a controller, and the
 * controller base class that Game drives. RequestSceneChange only records a target in m_NextScene;
 * the next Process hands it to Game.LoadSubScene, which queues the change.
 */
using Platform;

namespace Orix;

public enum SceneID
{
    eNone = 0,
    eFrontend = 1,
    eInGame = 2,
}

/// <summary>Drives one sub-scene: begun when it has loaded, processed each frame, ended before it unloads.</summary>
public class SceneController
{
    public SceneID m_NextScene = SceneID.eNone;
    public int m_EnterSceneCount;
    public int m_ProcessCount;
    public GameObject? m_SceneRoot;

    public virtual void Begin()
    {
        // Controllers stay in the scene table and are reused, so an old request must be cleared or
        // Process would repeat it.
        m_NextScene = SceneID.eNone;
        m_EnterSceneCount++;
        m_ProcessCount = 0;
        string name = Game.IsInstanced() ? Game.Instance()!.GetSubSceneRootName() : string.Empty;
        m_SceneRoot = string.IsNullOrEmpty(name) ? null : Host.World.Find(name);
    }

    public virtual void End() { }

    public virtual void Process()
    {
        m_ProcessCount++;
        // An accepted request takes Game out of eInScene, so Process is not called again until a
        // load has finished.
        if (m_NextScene != SceneID.eNone && Game.IsInstanced()) Game.Instance()!.LoadSubScene(m_NextScene, false);
    }

    public virtual void LateProcess() { }

    public virtual bool ShouldShowLoading() => m_NextScene != SceneID.eNone;

    public virtual void DrawNativeOverlay() { }

    public void RequestSceneChange(SceneID nextScene) => m_NextScene = nextScene;

    public bool IsUnloadingScene() => m_NextScene != SceneID.eNone;

    public GameObject? GetSceneRoot() => m_SceneRoot;
}

/// <summary>One row of the scene table.</summary>
public sealed class SceneInfo
{
    public SceneID m_SceneID;
    public string m_FileName;
    public SceneController m_Controller;

    public SceneInfo(SceneID id, string fileName, SceneController controller)
    {
        m_SceneID = id;
        m_FileName = fileName;
        m_Controller = controller;
    }

    public string GetID() => m_FileName;
}

/// <summary>Marks the top-level object of a sub-scene. Its settings are read by nothing.</summary>
public sealed class SubSceneRoot : Component
{
    public bool m_OverrideFirstScene = true;
    public SceneID m_OverrideFirstSceneChoice = SceneID.eFrontend;
}

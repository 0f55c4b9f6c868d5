namespace Pembri.Update;

/// <summary>Hears the progress of the hot update, for analytics. The last three hooks come on a worker thread.</summary>
public interface AssetsUpdateListener
{
    void StartGame(bool first);

    void CheckVersion(bool latest);

    void LoadResourcesBegin();

    void LoadResourceEnd(bool success);

    void UnZipBegin();

    void UnZipEnd();
}

/// <summary>Told every state of the hot update, on the main thread.</summary>
public delegate void StateChangeHandler(int state);

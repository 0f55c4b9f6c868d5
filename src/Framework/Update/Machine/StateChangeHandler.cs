namespace Pembri.Update;

/// <summary>Told every state of the hot update, on the main thread.</summary>
public delegate void StateChangeHandler(int state);

namespace NapDuty.Game.Core;

/// <summary>Announces a state change of a machine whose states are named by <typeparamref name="T"/>.</summary>
public delegate void FSMDelegate<T>(T oldStateName, T newStateName);

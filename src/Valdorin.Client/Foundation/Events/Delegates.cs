/*
 * Declares the handler signatures by which the event tables keep handlers apart; OneBoolDelegate
 * alone returns a value, and ParamsDelegate takes its arguments as an object array.
 */
namespace Valdorin;

public delegate void EmptyDelegate();

public delegate void OneDelegate<T1>(T1 arg1);

public delegate bool OneBoolDelegate<T1>(T1 arg1);

public delegate void TwoDelegate<T1, T2>(T1 arg1, T2 arg2);

public delegate void ThreeDelegate<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);

public delegate void FourDelegate<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

public delegate void FiveDelegate<T1, T2, T3, T4, T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate void ParamsDelegate(params object[] args);

namespace LaneRush.Game;

/// <summary>
/// Hands the result of a service call to the main thread: the continuation only posts to the world's
/// main-thread queue, which runs it at the start of the next frame.
/// </summary>
internal static class MainThreadDelivery
{
    public static void Deliver(World world, Task task, Action onMainThread) =>
        Deliver(world, task.ContinueWith(static done => { done.GetAwaiter().GetResult(); return true; },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default), _ => onMainThread());

    public static void Deliver<T>(World world, Task<T> task, Action<T> onMainThread)
    {
        task.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                T result = done.Result;
                world.MainThread.Post(() => onMainThread(result));
            }
            else
            {
                string why = done.Exception?.GetBaseException().Message ?? "cancelled";
                world.MainThread.Post(() => world.Log.Error("A social or backend call failed: " + why));
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}

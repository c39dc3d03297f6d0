/*
 * Grades log lines; GameLog.Prefix picks each line's opening tag from it.
 */
namespace LaneRush.Engine.Storage;

public enum LogLevel { Info, Warning, Error }

/*
 * Tells which StoredValue field holds the value and which tag SettingsText writes.
 */
namespace BusGame.Engine.Storage;

internal enum StoredKind { Int, Float, String }

#!/usr/bin/env bash
# Starts PulseAudio (if needed) with a null sink as the default output, so sound can be recorded
# from the sink's monitor in the real-audio test. Safe to run more than once.
set -u
command -v pulseaudio >/dev/null || { echo "pulseaudio is not installed"; exit 1; }
if ! pactl info >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    # Without shared memory: memfd blocks shared with a crashing client once took the server down
    # (a memblock assertion) and left the next game silent.
    pulseaudio -D --system=false --exit-idle-time=-1 --disallow-exit --disable-shm=true --enable-memfd=false 2>/dev/null \
      || pulseaudio -D --exit-idle-time=-1 --disable-shm=true 2>/dev/null || true
  else
    pulseaudio --start --exit-idle-time=-1 || true
  fi
  for _ in 1 2 3 4 5 6 7 8 9 10; do pactl info >/dev/null 2>&1 && break; sleep 0.3; done
fi
pactl info >/dev/null 2>&1 || { echo "PulseAudio did not start"; exit 1; }
pactl list short sinks | grep -q sandkeep_null || pactl load-module module-null-sink sink_name=sandkeep_null >/dev/null
pactl set-default-sink sandkeep_null
# A server that answers but cannot play is no better than none: check the sink is really there.
pactl list short sinks | grep -q sandkeep_null || { echo "PulseAudio has no sandkeep_null sink"; exit 1; }
echo "PulseAudio ready: default sink sandkeep_null"

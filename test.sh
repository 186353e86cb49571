#!/usr/bin/env bash
# Builds everything (the game also as the native program ./run.sh plays) and runs every test project (the
# window smoke tests open the native game's window under Xvfb when there is no display), then prints one
# line: "N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")"
bash tools/ensure-dotnet.sh || { echo "0 passed, 1 failed"; exit 1; }
bash tools/setup-machine.sh xdotool gcc zlib1g-dev || { echo "0 passed, 1 failed"; exit 1; }
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! dotnet build MorvaneCricket.slnx -warnaserror -nologo -v quiet; then
  echo "0 passed, 1 failed"; exit 1
fi
# The window tests run the native game, built as ./run.sh builds it: the program players run.
native="$PWD/src/Game/bin/native/game"
if ! dotnet publish src/Game/Game.csproj -c Release -p:NativeBuild=true -o "$native" -warnaserror -nologo -v quiet; then
  echo "0 passed, 1 failed"; exit 1
fi
export MORVANE_NATIVE_GAME="$native/MorvaneCricket"
results=$(mktemp -d)
passed=0; failed=0; skipped=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  dotnet test "$project" --no-build -nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results/$name"
  status=$?
  trx="$results/$name/$name.trx"
  if [ ! -f "$trx" ]; then
    # No results at all: a crashed test host counts as a failure; a project with no tests yet counts nothing.
    [ "$status" -ne 0 ] && failed=$((failed + 1))
    continue
  fi
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  get() { local v; v=$(echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"); echo "${v:-0}"; }
  p=$(get passed); f=$(( $(get failed) + $(get error) + $(get timeout) + $(get aborted) ))
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + $(get notExecuted)))
  [ "$status" -ne 0 ] && [ "$f" -eq 0 ] && failed=$((failed + 1))
done
rm -rf "$results"
line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ]

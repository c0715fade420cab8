#!/usr/bin/env bash
# One player's way through the profile and a tournament, in the desktop game against its in-process stack: signs
# up on the login screen, opens the profile, picks a picture file as the avatar, registers the guest account on
# the verification page and changes the password; then (with entry money booked by the stack's admin console)
# joins a running tournament from its lobby card and lets the automatic player play it. It checks that the stack
# serves the new picture for the player and that the tournament's leaderboard, as the stack reports it, holds the
# player's score and place. Needs a virtual display (xvfb-run) unless DISPLAY names a real one.
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d "${TMPDIR:-/tmp}/freekick-profile-tournament.XXXXXX")
name="pt$(date +%s | tail -c 7)$RANDOM"
first=Start4Now
second=Change5Me
game_pid=

cleanup() {
  [ -z "$game_pid" ] || kill "$game_pid" 2>/dev/null || true
  wait 2>/dev/null || true
}
trap cleanup EXIT

fail() {
  echo "profile-tournament: $*" >&2
  echo "profile-tournament: logs, scripts and screenshots are in $work" >&2
  exit 1
}

display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1280x1024x24")
game() { "${display[@]}" dotnet run -c Release --no-build --project src/FreeKick.Desktop -- "$@"; }

echo "profile-tournament: building"
dotnet build FreeKick.sln -c Release -nologo -v q >"$work/build.log" 2>&1 || fail "the build failed (see build.log)"

# The picture to pick: the widget gallery as the game draws it, a real PNG file.
game --ui-gallery --exit-after 3 --screenshot "$work/avatar.png" >"$work/gallery.log" 2>&1 || fail "the gallery did not draw (see gallery.log)"
[ -s "$work/avatar.png" ] || fail "no picture to pick"

# Swipes on the forms go up their left edge, beside the inputs, so no control under the finger takes them; the
# lobby's cards let a swipe through.
up='{"swipe": [[0.05, 0.3], [0.05, 0.7]], "duration": 0.6}, {"wait": 1}'
lobby_up='{"swipe": [[0.5, 0.3], [0.5, 0.7]], "duration": 0.6}, {"wait": 1}'
cat >"$work/script.json" <<EOF
[
  {"tap": "CMenuLoginSplash.buttonLogin", "timeout": 90},
  {"type": "CMenuLoginExistingAccount.inputName", "text": "$name"},
  {"type": "CMenuLoginExistingAccount.inputPassword", "text": "$first"},
  {"tap": "CMenuLoginExistingAccount.buttonSubmit"},
  {"tap": "CMenuTutorial.buttonSkip", "timeout": 60},
  {"waitFor": "CMenuLobby", "timeout": 60},
  {"print": "CTournamentManager.imageUrl"},
  {"tap": "CMainPanel.buttonProfile"},
  {"waitFor": "CMenuProfile"},
  {"pick": "$work/avatar.png"},
  {"tap": "CMenuProfileCard.buttonFile"},
  {"wait": 4},
  {"screenshot": "$work/profile.png"},
  {"tap": "CMenuProfileCard.buttonVerification"},
  {"waitFor": "CMenuVerificationUserProfile"},
  {"type": "CMenuVerificationUserProfile.inputUsername", "text": "$name"},
  {"type": "CMenuVerificationUserProfile.inputEmail", "text": "$name@example.com"},
  {"type": "CMenuVerificationUserProfile.inputPassword", "text": "$first"},
  {"type": "CMenuVerificationUserProfile.inputPasswordAgain", "text": "$first"},
  $up,
  {"tap": "CMenuVerificationUserProfile.buttonSubmit"},
  {"waitFor": "CMenuVerificationUserInfo", "timeout": 60},
  {"tap": "CMenuVerification.buttonBack"},
  {"waitFor": "CMenuProfileChangePassword"},
  $up,
  {"type": "CMenuProfileChangePassword.inputPassword", "text": "$first"},
  {"type": "CMenuProfileChangePassword.inputNewPassword", "text": "$second"},
  {"type": "CMenuProfileChangePassword.inputPasswordConfirm", "text": "$second"},
  {"tap": "CMenuProfileChangePassword.buttonSubmit"},
  {"waitForText": "Your password has been changed.", "timeout": 60},
  {"screenshot": "$work/password.png"},
  {"print": "CGame.PlayerDataManager.Profile.Avatar.IsRuntime"},
  {"tap": "CMainPanel.buttonHome"},
  {"waitFor": "CMenuHome", "timeout": 60},
  {"tap": "CMainPanel.buttonLobby"},
  {"waitFor": "CMenuLobby", "timeout": 60},
  {"wait": 3},
  $lobby_up,
  {"screenshot": "$work/lobby.png"},
  {"tap": "CMenuLobbyItemTournament[InProgress=True].button"},
  {"waitFor": "CMenuTournament", "timeout": 60},
  {"print": "CMenuTournament.ActiveId"},
  {"tap": "CMenuTournament.buttonPlay"},
  {"waitFor": "CMenuVersus", "timeout": 60},
  {"tap": "CMenuVersus.buttonPlay"},
  {"autoplay": true},
  {"waitFor": "CMenuScore", "timeout": 300},
  {"autoplay": false},
  {"print": "CMenuScore.labelCurrentScore"},
  {"tap": "CMenuScore.buttonSubmit"},
  {"waitFor": "CMenuTournamentLeaderboardItem[PlayerId=$name]", "timeout": 60},
  {"print": "CMenuTournament.leaderboard.labelPlayerScore"},
  {"print": "CMenuTournament.leaderboard.labelPlayerPlace"},
  {"wait": 3},
  {"screenshot": "$work/tournament.png"},
  {"print": "CMenuTournament.ActiveId"},
  {"wait": 40},
  {"exit": 0}
]
EOF

echo "profile-tournament: playing as $name (logs in $work)"
game --data "$work/data" --script "$work/script.json" >"$work/game.log" 2>"$work/game.err" &
game_pid=$!

printed() { # step-text pattern: the text of the first printed line whose text matches
  grep -o '{"step":[0-9]*,"text":"[^"]*"}' "$work/game.log" 2>/dev/null | jq -r .text | grep -m1 -E "$1" || true
}
wait_for() { # what pattern seconds
  for _ in $(seq 1 "$3"); do
    local found
    found=$(printed "$2")
    [ -n "$found" ] && { echo "$found"; return 0; }
    kill -0 "$game_pid" 2>/dev/null || fail "the game ended before $1 (see game.log and game.err)"
    sleep 1
  done
  fail "no $1 within $3 s"
}

content=$(wait_for "the stack's address" '^https://127\.0\.0\.1:[0-9]+/content/$' 180)
admin="${content%/content/}/admin"
# The stack's certificate is its own, made at its start; the console answers on this machine only.
curl_admin() { curl -sS -k --fail -b "$work/cookies" -c "$work/cookies" -H 'X-FreeKick-Admin: 1' -H 'Content-Type: application/json' "$@"; }
curl_admin -X POST "$admin/api/login" -d '{"password":"freekick-dev-admin"}' >/dev/null || fail "the admin console refused the sign-in"
account=$(curl_admin "$admin/api/overview" | jq -r --arg n "$name" '.accounts[] | select(.username == $n) | .id')
[ -n "$account" ] || fail "the stack has no account $name"
curl_admin -X POST "$admin/api/accounts/$account/adjust" -d '{"currency":"UGX","amount":10000,"note":"entry money"}' >/dev/null || fail "no entry money booked"
echo "profile-tournament: 10 000 UGX booked for $name"

tournament=$(wait_for "the tournament's id" '^[a-z0-9-]+-[0-9]{12}$' 120)
echo "profile-tournament: joined $tournament; the automatic player plays"
for _ in $(seq 1 420); do
  [ "$(grep -c "\"text\":\"$tournament\"" "$work/game.log" 2>/dev/null)" -ge 2 ] && break
  kill -0 "$game_pid" 2>/dev/null || fail "the game ended early (see game.log and game.err)"
  sleep 1
done
[ "$(grep -c "\"text\":\"$tournament\"" "$work/game.log")" -ge 2 ] || fail "the match did not end on the tournament's page"

# What the game showed, and what the stack holds. The avatar came back from the stack's content host after the
# profile was fetched again; the board on the tournament's page is the stack's answer after the match.
shown() { # selector: what the game printed for that print step
  paste <(jq -r '.[] | select(.print) | .print' "$work/script.json") \
        <(grep -o '{"step":[0-9]*,"text":"[^"]*"}' "$work/game.log" | jq -r .text) | awk -F'\t' -v s="$1" '$1 == s { print $2; exit }'
}
avatar=$(shown "CGame.PlayerDataManager.Profile.Avatar.IsRuntime")
match_score=$(shown "CMenuScore.labelCurrentScore")
board_score=$(shown "CMenuTournament.leaderboard.labelPlayerScore")
board_place=$(shown "CMenuTournament.leaderboard.labelPlayerPlace")
[ "$avatar" = "True" ] || fail "the profile brought back no picture from the stack ($avatar)"
[ -n "$board_place" ] || fail "the leaderboard shows no place for $name"
[ "${match_score//[^0-9]/}" = "${board_score//[^0-9]/}" ] || fail "the board's score $board_score is not the match's $match_score"
stage=$(curl_admin "$admin/api/overview" | jq -r --arg n "$name" '.accounts[] | select(.username == $n) | .stage')
[ "$stage" = "REGISTERED" ] || fail "the stack holds $name at the stage $stage"
players=$(curl_admin "$admin/api/play" | jq -r --arg t "$tournament" '.tournaments[] | select(.id == $t) | .players')
[ "${players:-0}" -ge 1 ] || fail "the stack lists no player in $tournament"
echo "profile-tournament: match score $match_score; on the board $board_score, $board_place; $players player(s) in $tournament"

wait "$game_pid" || fail "the game ended with an error (see game.err)"
game_pid=
echo "profile-tournament: passed; screenshots in $work"

#!/usr/bin/env bash
# The whole player's round of the wallet, advert, kit and information screens in one window against the game's
# in-process stack, through the README's game command: sign up on the operator's site in the in-app web view, sign
# in, deposit on the site's Airtel page inside the game (signed in by the session the app hands the page), watch a
# rewarded advert to its end, change the kicker's club and shirt number, and open news, notifications, feedback,
# help and the video. Then it reads the stack's
# own records from the data folder and checks that they hold the deposit, the advert's reward and the new kit.
# Needs a virtual display (xvfb-run) unless DISPLAY names a real one, Chromium and ffmpeg (scripts/install-deps.sh).
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d "${TMPDIR:-/tmp}/freekick-wallet-round.XXXXXX")
name="round$(date +%s | tail -c 7)$RANDOM"
password=Round4You
deposit=12000
number=7
club=Barcelona

fail() {
  echo "wallet-round: $*" >&2
  echo "wallet-round: logs and screenshots are in $work" >&2
  exit 1
}

cat >"$work/script.json" <<EOF
[
  {"tap": "CMenuLoginSplash.buttonRegister", "timeout": 90},
  {"page": "#r-user", "text": "$name"},
  {"page": "#r-mail", "text": "$name@example.com"},
  {"page": "#r-pass", "text": "$password"},
  {"page": "#r-again", "text": "$password"},
  {"page": "[data-form=register] button"},
  {"pageWaitFor": "[data-form=register][data-result=ok]"},
  {"screenshot": "$work/1-registered.png"},
  {"tap": "CMenuWebView.buttonClose"},
  {"tap": "CMenuLoginSplash.buttonLogin"},
  {"type": "CMenuLoginExistingAccount.inputName", "text": "$name"},
  {"type": "CMenuLoginExistingAccount.inputPassword", "text": "$password"},
  {"tap": "CMenuLoginExistingAccount.buttonSubmit"},
  {"tap": "CMenuTutorial.buttonSkip", "timeout": 60},
  {"waitFor": "CMenuLobby", "timeout": 60},

  {"tap": "CMainPanel.buttonCash"},
  {"tap": "CMenuDeposit.buttonAirtel"},
  {"page": "#d-phone", "text": "0752 123456"},
  {"page": "#d-amount", "text": "$deposit"},
  {"page": "#d-name", "text": "Round Tester"},
  {"page": "#d-country", "text": "Czech Republic"},
  {"page": "#d-birth", "text": "05.03.1990"},
  {"page": "[data-form=deposit] button"},
  {"pageWaitFor": "[data-form=deposit][data-result=ok]"},
  {"screenshot": "$work/2-deposited.png"},
  {"tap": "CMenuWebView.buttonClose"},
  {"waitForText": "12 000 UGX", "timeout": 30},
  {"print": "CMainPanel.currencies"},

  {"tap": "CMainPanelAd.button", "timeout": 60},
  {"waitForText": "Reward earned", "timeout": 90},
  {"screenshot": "$work/3-advert.png"},
  {"tap": "CAdView.skipButton"},
  {"waitForText": "5 250 Coins", "timeout": 30},

  {"tap": "CMainPanel.buttonMenu"},
  {"tap": "CMenuSideItem[label=Customize your kicker].button"},
  {"tap": "CMenuCustomizeItem[context=$club].button", "timeout": 30},
  {"type": "CMenuCustomizePlayerInfo.playerNumber", "text": "$number"},
  {"screenshot": "$work/4-kit.png"},
  {"tap": "CMenuCustomize.buttonClose"},
  {"waitFor": "CMenuDeposit", "timeout": 30},

  {"tap": "CMainPanel.buttonMenu"},
  {"tap": "CMenuSideItem[label=News].button"},
  {"tap": "CMenuNewsItem.button", "timeout": 30},
  {"waitFor": "CMenuNewsDetail"},
  {"screenshot": "$work/5-news.png"},
  {"tap": "CMainPanel.buttonMenu"},
  {"tap": "CMenuSideItem[label=Notifications].button"},
  {"waitFor": "CMenuNotification"},
  {"screenshot": "$work/6-notifications.png"},
  {"tap": "CMainPanel.buttonMenu"},
  {"tap": "CMenuSideItem[label=Feedback].button"},
  {"waitFor": "CMenuFeedbackQuestions"},
  {"screenshot": "$work/7-feedback.png"},
  {"tap": "CMainPanel.buttonMenu"},
  {"tap": "CMenuSideItem[label=Help].button"},
  {"waitFor": "CMenuHelp"},
  {"screenshot": "$work/8-help.png"},
  {"tap": "CMenuHelp.buttonVideo"},
  {"waitFor": "CMenuVideo"},
  {"wait": 2},
  {"screenshot": "$work/9-video.png"},
  {"tap": "CMenuVideo.buttonBack"},
  {"exit": 0}
]
EOF

echo "wallet-round: building"
dotnet build FreeKick.sln -c Release -nologo -v q >"$work/build.log" 2>&1 || fail "the build failed (see build.log)"

echo "wallet-round: playing the round as $name"
display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1280x1024x24")
"${display[@]}" dotnet run -c Release --no-build --project src/FreeKick.Desktop -- --data "$work/game" --script "$work/script.json" \
  >"$work/game.log" 2>"$work/game.err" || fail "the script failed: $(tail -n 3 "$work/game.err")"

echo "wallet-round: what the stack keeps for $name"
python3 - "$work/game/operator/sandbox.db" "$name" "$deposit" "$number" <<'EOF'
import sqlite3, sys
database, name, deposit, number = sys.argv[1], sys.argv[2], float(sys.argv[3]), int(sys.argv[4])
db = sqlite3.connect(f"file:{database}?mode=ro", uri=True)
account, real, virtual, jersey, shirt, shirt_number = db.execute(
    "SELECT id, balance_real, balance_virtual, jersey_color, jersey_name, jersey_number FROM accounts WHERE username = ?", (name,)).fetchone()
payments = db.execute("SELECT direction, method, amount, currency FROM payments WHERE account_id = ?", (account,)).fetchall()
rewards = db.execute("SELECT amount, currency FROM ledger WHERE account_id = ? AND message = 'watched_ad'", (account,)).fetchall()
watches = db.execute("SELECT COUNT(*) FROM ad_watches WHERE account_id = ?", (account,)).fetchone()[0]
print(f"balances: {real / 100:.0f} UGX, {virtual / 100:.0f} coins")
print("payments: " + ", ".join(f"{d} {m} {a / 100:.0f} {c}" for d, m, a, c in payments))
print(f"advert watches: {watches}; rewards: " + ", ".join(f"{a / 100:.0f} {c}" for a, c in rewards))
print(f"kit: jersey {jersey}, shirt {shirt!r} number {shirt_number}")
problems = []
if ("deposit", "airtel", round(deposit * 100), "UGX") not in payments:
    problems.append("no Airtel deposit of the amount")
if watches != 1 or len(rewards) != 1 or rewards[0][0] <= 0:
    problems.append("no single advert reward")
if jersey == 0 or shirt_number != number:
    problems.append("the kit did not change")
if problems:
    sys.exit("wallet-round: " + "; ".join(problems))
EOF
echo "wallet-round: passed; screenshots are in $work"
